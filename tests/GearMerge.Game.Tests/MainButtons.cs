namespace GearMerge.Game.Tests;

/// <summary>Paths of the main window's gear buttons under the UI root, for <c>HeadlessGame.ScreenOfUi</c>.</summary>
public static class MainButtons
{
    /// <summary>Buys a gear for gold.</summary>
    public const string Buy = "Win_MainWindow/btnBG/btnGear";

    /// <summary>Gives a gear for a watched advert.</summary>
    public const string Ad = "Win_MainWindow/btnBG/btnADGear";
}
