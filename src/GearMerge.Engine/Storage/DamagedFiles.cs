namespace GearMerge.Engine.Storage;

/// <summary>Moves a damaged save and its side files out of the way, keeping them for whoever wants to look.</summary>
internal static class DamagedFiles
{
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm"];

    /// <summary>Renames the file to "name.damaged-yyyyMMddTHHmmssZ" (and its -wal and -shm beside it); returns the new path.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var suffix = FreeSuffix(path, utcNow);
        var asidePath = path + suffix;
        File.Move(path, asidePath);
        foreach (var side in SideFileSuffixes)
        {
            if (File.Exists(path + side))
                File.Move(path + side, path + side + suffix);
        }
        return asidePath;
    }

    // Two damaged starts within one second must not overwrite the first copy.
    private static string FreeSuffix(string path, DateTime utcNow)
    {
        var suffix = ".damaged-" + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var candidate = suffix;
        for (var n = 2; AnyExists(path, candidate); n++)
            candidate = suffix + "-" + n;
        return candidate;
    }

    private static bool AnyExists(string path, string suffix) =>
        File.Exists(path + suffix) || SideFileSuffixes.Any(side => File.Exists(path + side + suffix));
}
