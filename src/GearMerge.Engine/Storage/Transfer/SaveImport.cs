using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage.Backups;
using GearMerge.Engine.Timing;
using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Storage.Transfer;

/// <summary>
/// Puts an imported save in place of the folder's own: the rows are written into a save the game itself makes, so the
/// new file is exactly what this game would have written, and the save it replaces is kept in the backups first.
/// </summary>
public static class SaveImport
{
    /// <summary>Replaces the save at <paramref name="savePath"/> with <paramref name="rows"/> read by <see cref="ImportedSave"/>.</summary>
    /// <returns>Where the save it replaced is kept; null when there was none.</returns>
    /// <exception cref="SaveTransferException">The save could not be kept or replaced; it is then as it was.</exception>
    public static string? Replace(string savePath, IReadOnlyList<KeyValuePair<string, StoredValue>> rows, SaveBackups backups)
    {
        var fresh = savePath + ".importing";
        try
        {
            DeleteWithSideFiles(fresh);
            Write(fresh, rows);
            var kept = KeepCurrent(savePath, backups);
            // Frames of the old save still in its -wal would otherwise be played back onto the new one.
            File.Delete(savePath + "-wal");
            File.Delete(savePath + "-shm");
            File.Move(fresh, savePath, overwrite: true);
            return kept;
        }
        catch (Exception error) when (error is SqliteException or (IOException and not SaveTransferException) or UnauthorizedAccessException)
        {
            DeleteWithSideFiles(fresh);
            throw new SaveTransferException($"cannot import into {savePath}: {(error is SaveWriteException write ? write.Reason : error.Message.TrimEnd('.'))}", error);
        }
    }

    private static void Write(string path, IReadOnlyList<KeyValuePair<string, StoredValue>> rows)
    {
        using var store = SqliteKeyValueStore.Open(path);
        foreach (var (key, value) in rows)
        {
            switch (value.Kind)
            {
                case StoredKind.Int: store.SetInt(key, value.Int); break;
                case StoredKind.Float: store.SetFloat(key, value.Float); break;
                default: store.SetString(key, value.Text!); break;
            }
        }
        store.Commit();
    }

    /// <summary>The save being replaced goes into the backups; one that cannot be read is moved aside as a damaged one is.</summary>
    private static string? KeepCurrent(string savePath, SaveBackups backups)
    {
        if (!File.Exists(savePath))
            return null;
        try
        {
            SaveFileReader.Read(savePath);
        }
        catch (DamagedDatabaseException damage)
        {
            var aside = DamagedFiles.MoveAside(savePath, CalendarTime.UtcNow);
            Log.Warning($"Save store {savePath} was damaged ({damage.Message}); moved it to {aside} before the import");
            return aside;
        }
        // Writable for the same reason as an export's source: closed, it leaves no side files behind to be deleted.
        using var current = SqliteFile.Connect(savePath, SqliteOpenMode.ReadWrite);
        current.Open();
        var kept = backups.Take(current);
        Log.Info($"Save {savePath} kept as {kept.Path} before the import");
        return kept.Path;
    }

    private static void DeleteWithSideFiles(string path)
    {
        foreach (var side in new[] { "", "-wal", "-shm", "-journal" })
            File.Delete(path + side);
    }
}
