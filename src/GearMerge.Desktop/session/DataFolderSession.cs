using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Storage.Backups;
using GearMerge.Guide;
using GearMerge.Settings;

namespace GearMerge.Desktop.Session;

/// <summary>
/// One game's hold on its data folder: the folder checked and locked against a second game, and its log file
/// open. Opening fails with one line (and nothing written) when the folder cannot be had.
/// </summary>
public sealed class DataFolderSession : IDisposable
{
    private readonly DataFolderLock _lock;
    private readonly FileLogSink? _logFile;

    private DataFolderSession(string folder, DataFolderLock folderLock, FileLogSink? logFile)
    {
        Folder = folder;
        _lock = folderLock;
        _logFile = logFile;
        Backups = SaveBackups.In(folder, GuildMgr.SaveWorthKeeping);
        Settings = new SettingsStore(new SettingsFile(folder, Log.Warning), warn: Log.Warning);
    }

    public string Folder { get; }

    /// <summary>The log file, when it could be opened.</summary>
    public string? LogPath => _logFile?.Path;

    public string SavePath => Path.Combine(Folder, DataFolder.SaveFileName);

    /// <summary>
    /// The folder's backups of its save, taken once a day of play and before an import; a save whose guide is not done
    /// yet is neither backed up nor restored, since the game would erase it at once.
    /// </summary>
    public SaveBackups Backups { get; }

    /// <summary>Opens the save in the folder, or the newest sound backup in place of a damaged one; the caller closes it before the session ends.</summary>
    /// <exception cref="SaveWriteException">The save cannot be written.</exception>
    public SqliteKeyValueStore OpenStore(SaveDurability durability = SaveDurability.PowerCut) =>
        SqliteKeyValueStore.Open(SavePath, durability, Backups);

    /// <summary>The player's settings, kept in the folder's own settings file beside the save, never in it.</summary>
    public SettingsStore Settings { get; }

    public string AnalyticsPath => Path.Combine(Folder, DataFolder.AnalyticsFileName);

    public LocalAnalytics NewAnalytics() => new(AnalyticsPath);

    /// <exception cref="DataFolderException">The folder cannot be used, or another game holds it.</exception>
    public static DataFolderSession Open(string? dataDir)
    {
        var folder = DataFolder.Resolve(dataDir);
        DataFolderCheck.Prepare(folder);
        var folderLock = Lock(folder);
        var logFile = FileLogSink.TryOpen(Path.Combine(folder, DataFolder.LogFileName));
        if (logFile is not null)
        {
            // Each session's lines begin with the version that wrote them, whatever else was logged before the file opened.
            logFile.Write(new LogLine(LogLevel.Info, StartLine(folder)));
            Log.AddSink(logFile);
        }
        return new DataFolderSession(folder, folderLock, logFile);
    }

    /// <summary>What the player reads when another game already plays on the folder.</summary>
    public const string InUseReason = "another Gear Merge is playing on it; close that game first, or give another --data-dir";

    private static DataFolderLock Lock(string folder)
    {
        try
        {
            return DataFolderLock.Acquire(folder);
        }
        catch (DataFolderInUseException held)
        {
            throw new DataFolderException(held.Folder, InUseReason, held);
        }
    }

    /// <summary>The first line a session writes into the folder's log.</summary>
    public static string StartLine(string folder) =>
        $"Gear Merge {ProgramVersion.Full} starts on the data folder {folder} (process {System.Environment.ProcessId})";

    /// <summary>Closes the log and lets the folder go.</summary>
    public void Dispose()
    {
        Close(_logFile);
        _lock.Dispose();
    }

    private static void Close(FileLogSink? logFile)
    {
        if (logFile is null)
            return;
        Log.RemoveSink(logFile);
        logFile.Dispose();
    }
}
