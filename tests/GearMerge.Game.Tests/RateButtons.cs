namespace GearMerge.Game.Tests;

/// <summary>Paths of the rating prompt's answers under the UI root, for <c>HeadlessGame.ScreenOfUi</c>.</summary>
public static class RateButtons
{
    public const string Yes = "Win_RateWindow/Root/BG/btnYes";

    public const string No = "Win_RateWindow/Root/BG/btnNo";
}
