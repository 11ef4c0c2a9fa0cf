using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Storage.Backups;

/// <summary>
/// A consistent copy of a save through SQLite's online backup, never a copy of the bytes of a file that may be
/// half way through a commit or have frames in its -wal. The copy is one file on its own (no -wal to go with it),
/// written under a name of its own and renamed into place once whole, so a kill mid-copy never leaves a half copy
/// under the real name.
/// </summary>
internal static class OnlineCopy
{
    public const string PartialSuffix = ".partial";

    /// <summary>Copies what <paramref name="source"/> has committed to <paramref name="destination"/>, which must not exist yet.</summary>
    /// <exception cref="SqliteException">The copy could not be written.</exception>
    /// <exception cref="IOException">The copy could not be put in place.</exception>
    public static void Write(SqliteConnection source, string destination)
    {
        var partial = destination + PartialSuffix;
        DeleteWithSideFiles(partial);
        try
        {
            using (var target = SqliteFile.Connect(partial, SqliteOpenMode.ReadWriteCreate))
            {
                target.Open();
                source.BackupDatabase(target);
                // The pages copied say WAL, as the save is; a copy kept on its own is better without a -wal beside it.
                SqliteFile.Scalar(target, "PRAGMA journal_mode = DELETE");
            }
            File.Move(partial, destination);
        }
        catch
        {
            DeleteWithSideFiles(partial);
            throw;
        }
    }

    /// <summary>A copy a killed process left unfinished, with the journal SQLite kept beside it.</summary>
    public static void DeleteWithSideFiles(string partial)
    {
        foreach (var file in new[] { partial, partial + "-journal", partial + "-wal", partial + "-shm" })
            File.Delete(file);
    }
}
