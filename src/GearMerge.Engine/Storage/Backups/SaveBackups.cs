using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Timing;
using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Storage.Backups;

/// <summary>
/// The save's backups: a consistent copy about once a day of play, the last few kept, and the newest sound one put
/// back when the save cannot be read. When the last one was taken is read from the newest name in the folder, not
/// kept in the save: the save is what is being guarded, the game erases it while the guide runs, and a player who
/// empties the folder gets a new backup at once. Given <see cref="WorthKeeping"/>, a save that does not hold it gets
/// no daily backup and is never restored, since the game would only throw it away; a backup asked for by name
/// (<see cref="TakeNow"/>) is taken all the same.
/// </summary>
public sealed class SaveBackups
{
    public const string FolderName = "backups";
    public const int DefaultKeep = 7;
    public static readonly TimeSpan DefaultEvery = TimeSpan.FromDays(1);

    /// <summary>After a backup the disk refused, the next try: soon enough for the day, not so soon that it fills the log.</summary>
    public static readonly TimeSpan RetryAfterFailure = TimeSpan.FromHours(1);

    private readonly Func<DateTime> _utcNow;
    private readonly object _notesLock = new();
    private readonly List<LogLine> _notes = new();
    private DateTime? _nextDue;
    // Once the save is worth keeping it stays so until its table is emptied: no more asking till then.
    private bool _knownWorthKeeping;
    private bool _seenNotWorthKeeping;

    /// <param name="utcNow">The wall clock, for tests that let days pass.</param>
    /// <param name="worthKeeping">What a save holds once it is worth a backup; null backs up any save with something in it.</param>
    public SaveBackups(string folder, TimeSpan? every = null, int keep = DefaultKeep, Func<DateTime>? utcNow = null,
                       SaveWorthKeeping? worthKeeping = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        Folder = Path.GetFullPath(folder);
        Every = every ?? DefaultEvery;
        Keep = keep;
        WorthKeeping = worthKeeping;
        _utcNow = utcNow ?? (() => CalendarTime.UtcNow);
    }

    /// <summary>The backups folder of the data folder that holds <paramref name="dataFolder"/>'s save.</summary>
    public static SaveBackups In(string dataFolder, SaveWorthKeeping? worthKeeping = null) =>
        new(Path.Combine(dataFolder, FolderName), worthKeeping: worthKeeping);

    public string Folder { get; }

    public TimeSpan Every { get; }

    public int Keep { get; }

    public SaveWorthKeeping? WorthKeeping { get; }

    /// <summary>The backups there are, newest first.</summary>
    public IReadOnlyList<SaveBackup> List()
    {
        if (!Directory.Exists(Folder))
            return [];
        var backups = Directory.EnumerateFiles(Folder).Select(SaveBackup.Parse).OfType<SaveBackup>().ToList();
        backups.Sort(SaveBackup.NewestFirst);
        return backups;
    }

    /// <summary>
    /// Takes a backup when <see cref="Every"/> has passed since the newest one, on the thread that holds
    /// <paramref name="source"/> between its transactions. A save not yet worth keeping waits, and is backed up at the
    /// first commit that makes it so. Never throws: what happened is kept for <see cref="TakeNotes"/>, since this runs
    /// on the save's writer, which may not log.
    /// </summary>
    internal void TakeIfDue(SqliteConnection source)
    {
        var now = _utcNow();
        try
        {
            if (!IsWorthKeeping(source, now))
                return;
            _nextDue ??= FirstDue(now);
            if (now < _nextDue)
                return;
            var backup = Take(source, now);
            Note(LogLevel.Info, $"Save backed up to {backup.Path}");
            _nextDue = now + Every;
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            Note(LogLevel.Warning, $"Save not backed up into {Folder}: {error.Message.TrimEnd('.')}; trying again in an hour");
            _nextDue = now + RetryAfterFailure;
        }
    }

    /// <summary>The save's table was emptied: whether it is worth keeping is asked again at the next commit.</summary>
    internal void SaveEmptied() => _knownWorthKeeping = false;

    /// <summary>Takes a backup now, whatever the day, and lets the oldest beyond <see cref="Keep"/> go.</summary>
    /// <exception cref="SqliteException">The copy could not be written.</exception>
    /// <exception cref="IOException">The copy could not be put in place.</exception>
    internal SaveBackup Take(SqliteConnection source) => Take(source, _utcNow());

    /// <summary>
    /// Takes a backup now of the save at <paramref name="savePath"/>, read through a connection of its own: the game's
    /// store may stay open, once everything it holds has been committed.
    /// </summary>
    /// <exception cref="SqliteException">The save could not be read or the copy not written.</exception>
    /// <exception cref="IOException">The copy could not be put in place.</exception>
    public SaveBackup TakeNow(string savePath)
    {
        // Read-only: the game's own connection is the one that folds its -wal back when the save closes.
        using var source = SqliteFile.Connect(savePath, SqliteOpenMode.ReadOnly);
        source.Open();
        return Take(source);
    }

    /// <summary>What taking backups on the writer came to, for the frame's thread to log.</summary>
    internal IReadOnlyList<LogLine> TakeNotes()
    {
        lock (_notesLock)
        {
            if (_notes.Count == 0)
                return [];
            var notes = _notes.ToList();
            _notes.Clear();
            return notes;
        }
    }

    /// <summary>
    /// Copies the newest backup that SQLite reads whole, table and all, to <paramref name="staging"/>, to take the place
    /// of a damaged save, and says which it was; null when none is sound. Runs on the thread that opens the save, and
    /// logs each one passed over.
    /// </summary>
    /// <exception cref="IOException">The copy could not be written; the damaged save is then left where it is, to try again.</exception>
    internal SaveBackup? StageNewestSound(string staging)
    {
        foreach (var backup in List())
        {
            try
            {
                var values = SaveFileReader.Read(backup.Path, thorough: true, tableNeeded: true);
                // One a later version of the game took cannot stand in for this game's save.
                if (SaveSchema.ReadStored(backup.Path) is { } stored && SaveSchema.LayoutOf(stored) > SaveSchema.Current)
                {
                    Log.Warning($"Save backup {backup.Path} has save version {stored}, of a later Gear Merge; passed over");
                    continue;
                }
                // The game would wipe it at once: the player would be told their game goes on over a new one.
                if (WorthKeeping is { } worth && !worth.IsIn(values))
                {
                    Log.Warning($"Save backup {backup.Path} was taken before the save was worth keeping (no {worth.Key} = {worth.Value}); passed over");
                    continue;
                }
            }
            catch (Exception error) when (error is DamagedDatabaseException or SqliteException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Save backup {backup.Path} cannot be read either ({error.Message.TrimEnd('.')}); passed over");
                continue;
            }
            // A backup is a closed file on its own, with no -wal: a copy of its bytes is a copy of it whole.
            File.Copy(backup.Path, staging, overwrite: true);
            return backup;
        }
        return null;
    }

    private SaveBackup Take(SqliteConnection source, DateTime now)
    {
        Directory.CreateDirectory(Folder);
        var existing = List();
        ClearUnfinished();
        var second = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        // After the highest number of that second, not the first free one: a number freed by the trimming below
        // would sort before the backups kept, and be the first to go.
        var number = existing.Where(b => b.TakenUtc == second).Select(b => b.Number).DefaultIfEmpty(0).Max() + 1;
        var backup = new SaveBackup(Path.Combine(Folder, SaveBackup.FileName(second, number)), second, number);
        OnlineCopy.Write(source, backup.Path);
        Trim(existing);
        return backup;
    }

    /// <summary>Deletes the oldest of those there before, so that with the one just taken <see cref="Keep"/> are left.</summary>
    /// <remarks>The one just taken always stays, even when a clock set back gives it an older name than the rest.</remarks>
    private void Trim(IReadOnlyList<SaveBackup> before)
    {
        foreach (var old in before.Skip(Keep - 1))
            File.Delete(old.Path);
    }

    private void ClearUnfinished()
    {
        foreach (var partial in Directory.EnumerateFiles(Folder, "save-*.db" + OnlineCopy.PartialSuffix))
            OnlineCopy.DeleteWithSideFiles(partial);
        foreach (var journal in Directory.EnumerateFiles(Folder, "save-*.db" + OnlineCopy.PartialSuffix + "-journal"))
            File.Delete(journal);
    }

    /// <summary>
    /// Whether the save is worth a backup. While it is not, asked at each commit: one look-up of the table's key, between
    /// transactions. The commit that makes it so is due at once, whatever backup was taken before it (a start over's).
    /// </summary>
    private bool IsWorthKeeping(SqliteConnection source, DateTime now)
    {
        if (WorthKeeping is null || _knownWorthKeeping)
            return true;
        if (!WorthKeeping.IsIn(source))
        {
            _seenNotWorthKeeping = true;
            return false;
        }
        _knownWorthKeeping = true;
        if (_seenNotWorthKeeping)
            _nextDue = now;
        _seenNotWorthKeeping = false;
        return true;
    }

    /// <summary>Due at once with no backup yet, or when the newest is from a time still to come (a clock set back); else a day after it.</summary>
    private DateTime FirstDue(DateTime now)
    {
        var newest = List().FirstOrDefault();
        if (newest.Path is null || newest.TakenUtc > now)
            return now;
        return newest.TakenUtc + Every;
    }

    private void Note(LogLevel level, string text)
    {
        lock (_notesLock)
            _notes.Add(new LogLine(level, text));
    }
}
