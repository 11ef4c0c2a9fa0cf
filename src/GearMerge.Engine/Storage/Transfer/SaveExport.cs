using GearMerge.Engine.Storage.Backups;
using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Storage.Transfer;

/// <summary>Writes the save out to a file of the player's choosing, as a consistent copy that --import takes back.</summary>
public static class SaveExport
{
    /// <summary>Refuses an export that cannot be, before anything is opened: no save, a save of a later version, or a file already at the destination.</summary>
    /// <exception cref="SaveTransferException">Why not.</exception>
    public static void Check(string savePath, string destination)
    {
        destination = Path.GetFullPath(destination);
        if (!File.Exists(savePath))
            throw new SaveTransferException($"there is no save to export in {Path.GetDirectoryName(savePath)}");
        // A file already there may be the player's own; an export never overwrites it.
        if (File.Exists(destination) || Directory.Exists(destination))
            throw new SaveTransferException($"cannot export to {destination}: it already exists; give a name not yet taken");
        // A save of a later version of the game is not this one's to open, even for a copy.
        try
        {
            SaveSchema.RefuseNewer(savePath);
        }
        catch (SaveTooNewException error)
        {
            throw new SaveTransferException("cannot export: " + error.Message, error);
        }
    }

    /// <summary>Copies the save at <paramref name="savePath"/> to <paramref name="destination"/>, which must not exist yet.</summary>
    /// <exception cref="SaveTransferException">There is no sound save, or the file cannot be written; nothing has been written.</exception>
    public static void Write(string savePath, string destination)
    {
        destination = Path.GetFullPath(destination);
        Check(savePath, destination);
        try
        {
            SaveFileReader.Read(savePath, thorough: true);
        }
        catch (Exception error) when (error is DamagedDatabaseException or SqliteException)
        {
            throw new SaveTransferException(
                $"cannot export the save {savePath}: it cannot be read ({error.Message.TrimEnd('.')}); start the game once to put its newest sound backup in its place", error);
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            // Writable, though nothing is written through it: closing it folds any -wal back into the save and takes the
            // side files away, where a read-only one would leave them behind. No game writes meanwhile: the folder is locked.
            using var source = SqliteFile.Connect(savePath, SqliteOpenMode.ReadWrite);
            source.Open();
            OnlineCopy.Write(source, destination);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new SaveTransferException($"cannot export to {destination}: {error.Message.TrimEnd('.')}", error);
        }
    }
}
