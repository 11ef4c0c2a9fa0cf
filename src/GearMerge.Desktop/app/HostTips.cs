using GearMerge.UI;

namespace GearMerge.Desktop.App;

/// <summary>What the desktop host has to tell the player, said through the game's own tip.</summary>
public static class HostTips
{
    public const string SaveMovedAsideText = "Your save could not be read; a new game has begun.\nThe old save is kept in {0}\nas {1}";
    public const string ScreenshotSavedText = "Screenshot saved\n{0}";

    /// <summary>Long enough to read a path.</summary>
    public const float SaveMovedAsideSeconds = 8f;
    public const float ScreenshotSavedSeconds = 3f;

    public static void SaveMovedAside(string keptAt) =>
        QuorlMsgTipWindow.Instance?.ShowTipFor(SaveMovedAsideSeconds, SaveMovedAsideText,
            Path.GetDirectoryName(keptAt) ?? "", Path.GetFileName(keptAt));

    public static void ScreenshotSaved(string file) =>
        QuorlMsgTipWindow.Instance?.ShowPassingTip(ScreenshotSavedSeconds, ScreenshotSavedText, Path.GetFileName(file));
}
