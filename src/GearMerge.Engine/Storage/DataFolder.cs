namespace GearMerge.Engine.Storage;

/// <summary>Where the game keeps its save, log and analytics files.</summary>
public static class DataFolder
{
    public const string SaveFileName = "save.db";
    public const string LogFileName = "gearmerge.log";
    public const string AnalyticsFileName = "analytics.jsonl";

    private const string AppFolderName = "gearmerge";

    /// <summary>The given folder, else $XDG_DATA_HOME/gearmerge, else ~/.local/share/gearmerge.</summary>
    public static string Resolve(string? overridePath) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overridePath, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(overridePath))
            return Path.GetFullPath(overridePath);
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored, as other programs do.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
