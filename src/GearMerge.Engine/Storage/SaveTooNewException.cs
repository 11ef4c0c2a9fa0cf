namespace GearMerge.Engine.Storage;

/// <summary>
/// A save laid out by a later version of the game than this one: it is refused untouched rather than read wrongly or
/// written over. The message names the file and both versions in one line.
/// </summary>
public sealed class SaveTooNewException : IOException
{
    public SaveTooNewException(string path, int savedVersion, int knownVersion)
        : base($"the save {path} has save version {savedVersion}, written by a later Gear Merge; this one reads save versions " +
               $"up to {knownVersion}: start the later version, or move the file away to start afresh")
    {
        Path = path;
        SavedVersion = savedVersion;
    }

    public string Path { get; }

    public int SavedVersion { get; }
}
