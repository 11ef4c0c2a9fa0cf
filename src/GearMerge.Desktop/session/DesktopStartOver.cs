using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Storage.Backups;
using GearMerge.Hosting;
using GearMerge.UI;
using Microsoft.Data.Sqlite;

namespace GearMerge.Desktop.Session;

/// <summary>
/// A player's start over, carried out between two frames in the running program: the save is kept in the backups,
/// the game ends, the save is wiped and a new game starts on it, which begins from the guide as a first start does.
/// </summary>
public static class DesktopStartOver
{
    public const string NotBackedUpTip = "Not started over: the save could not be backed up";

    /// <returns>The new game; the same one, told so, when the save could not be backed up first, since nothing is wiped without one.</returns>
    /// <exception cref="SaveWriteException">The wipe could not be written; the old game has ended.</exception>
    public static GameHost Run(GameHost game, SqliteKeyValueStore store, SaveBackups backups, int screenWidth, int screenHeight)
    {
        try
        {
            store.Commit();
            var kept = backups.TakeNow(store.Path);
            Log.Info($"Save {store.Path} kept as {kept.Path} before starting over");
        }
        catch (Exception error) when (error is SaveWriteException or SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Did not start over: the save {store.Path} could not be backed up first ({error.Message.TrimEnd('.')})");
            game.StartOver.Drop();
            QuorlMsgTipWindow.Instance.ShowTip(NotBackedUpTip);
            return game;
        }
        var options = game.Options with { ScreenWidth = screenWidth, ScreenHeight = screenHeight };
        game.Dispose();
        StartOverRequest.Wipe(store);
        Log.Info("Started over: the save is wiped and the game begins from the guide");
        return GameHost.Start(options);
    }
}
