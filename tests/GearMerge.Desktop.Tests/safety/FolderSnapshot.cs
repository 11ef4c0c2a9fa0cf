using System.Security.Cryptography;

namespace GearMerge.Desktop.Tests.Safety;

/// <summary>Every file and folder under a root with a hash of its content, to tell after a run what it changed.</summary>
public sealed class FolderSnapshot
{
    private FolderSnapshot(string root, IReadOnlyDictionary<string, string> entries)
    {
        Root = root;
        Entries = entries;
    }

    public string Root { get; }

    /// <summary>Path under the root -> "folder" or the file's SHA-256; empty when the root does not exist.</summary>
    public IReadOnlyDictionary<string, string> Entries { get; }

    public static FolderSnapshot Take(string root)
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (File.Exists(root))
            entries[""] = Hash(root);
        else if (Directory.Exists(root))
            foreach (var entry in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories))
                entries[Path.GetRelativePath(root, entry)] = Directory.Exists(entry) ? "folder" : Hash(entry);
        return new FolderSnapshot(root, entries);
    }

    /// <summary>Nothing deleted and nothing overwritten, though files may have been added.</summary>
    public void AssertKeptIn(FolderSnapshot after, params string[] mayChange)
    {
        foreach (var (path, hash) in Entries)
        {
            Assert.True(after.Entries.TryGetValue(path, out var now), $"{path} was deleted");
            if (!mayChange.Contains(path))
                Assert.True(now == hash, $"{path} was overwritten");
        }
    }

    /// <summary>Not a file added, changed or removed.</summary>
    public void AssertUnchangedIn(FolderSnapshot after)
    {
        AssertKeptIn(after);
        Assert.Equal(Entries.Keys, after.Entries.Keys);
    }

    private static string Hash(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return Convert.ToHexString(SHA256.HashData(stream));
        }
        catch (UnauthorizedAccessException)
        {
            return "unreadable";
        }
    }
}
