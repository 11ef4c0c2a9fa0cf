using GearMerge.Engine.Platform;

namespace GearMerge.Engine.Storage;

/// <summary>Where the game keeps its save, log and analytics files.</summary>
public static class DataFolder
{
    public const string SaveFileName = "save.db";
    public const string LogFileName = "gearmerge.log";
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>The given folder, made absolute; else this system's own place for it (<see cref="IDataFolderPlace"/>).</summary>
    public static string Resolve(string? overridePath) => Resolve(overridePath, StoragePlatform.Current.DataFolderPlace);

    internal static string Resolve(string? overridePath, IDataFolderPlace place) =>
        string.IsNullOrEmpty(overridePath) ? place.DefaultFolder : Path.GetFullPath(overridePath);
}
