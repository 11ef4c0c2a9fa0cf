using System.Globalization;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Storage.Backups;
using GearMerge.UI;

namespace GearMerge.Desktop.App;

/// <summary>What the desktop host has to tell the player, said through the game's own tip.</summary>
public static class HostTips
{
    public const string SaveMovedAsideText = "Your save could not be read; a new game has begun.\nThe old save is kept in {0}\nas {1}";
    public const string SaveRestoredText = "Your save could not be read; your game goes on\nfrom its backup of {0}.\nThe damaged save is kept in {1}\nas {2}";
    public const string ScreenshotSavedText = "Screenshot saved\n{0}";

    /// <summary>Long enough to read a path.</summary>
    public const float SaveMovedAsideSeconds = 8f;
    public const float ScreenshotSavedSeconds = 3f;

    /// <summary>Tells the player what became of a save that could not be read, if the one just opened was such.</summary>
    public static void SaveOpened(SqliteKeyValueStore store)
    {
        if (store is { RestoredFrom: { } backup, MovedAsidePath: { } keptAt })
            SaveRestored(backup, keptAt);
        else if (store.MovedAsidePath is { } asidePath)
            SaveMovedAside(asidePath);
    }

    /// <summary>The backup's time is the player's own clock's: it is when they last played, not a file's name.</summary>
    public static void SaveRestored(SaveBackup backup, string keptAt) =>
        QuorlMsgTipWindow.Instance?.ShowTipFor(SaveMovedAsideSeconds, SaveRestoredText,
            backup.TakenUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
            Path.GetDirectoryName(keptAt) ?? "", Path.GetFileName(keptAt));

    public static void SaveMovedAside(string keptAt) =>
        QuorlMsgTipWindow.Instance?.ShowTipFor(SaveMovedAsideSeconds, SaveMovedAsideText,
            Path.GetDirectoryName(keptAt) ?? "", Path.GetFileName(keptAt));

    public static void ScreenshotSaved(string file) =>
        QuorlMsgTipWindow.Instance?.ShowPassingTip(ScreenshotSavedSeconds, ScreenshotSavedText, Path.GetFileName(file));
}
