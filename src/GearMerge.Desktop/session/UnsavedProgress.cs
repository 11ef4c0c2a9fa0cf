using System.Globalization;
using GearMerge.Engine.Storage;

namespace GearMerge.Desktop.Session;

/// <summary>At the end of a run: one last try to save, and when the disk still refuses, one line saying what is lost.</summary>
public static class UnsavedProgress
{
    private const int KeysNamed = 8;

    /// <summary>The exit code: 0 when everything is on disk, else 1 after the line on standard error.</summary>
    public static int Report(SqliteKeyValueStore store, StoreCommitRetry commits)
    {
        if (commits.Commit(store, force: true))
            return 0;
        var keys = store.PendingKeys.Order(StringComparer.Ordinal).ToList();
        var named = string.Join(", ", keys.Take(KeysNamed)) + (keys.Count > KeysNamed ? ", ..." : "");
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"gearmerge: progress not saved to {store.Path}: {commits.Failure?.Reason}; {keys.Count} values changed since the last save are lost ({named})"));
        return 1;
    }
}
