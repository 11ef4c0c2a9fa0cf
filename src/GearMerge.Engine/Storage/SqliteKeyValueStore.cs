using System.Globalization;
using System.Runtime.ExceptionServices;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Platform;
using GearMerge.Engine.Storage.Backups;
using GearMerge.Engine.Storage.Writer;
using GearMerge.Engine.Timing;
using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Storage;

/// <summary>
/// The save store on one SQLite file. The whole table is held in memory, so reads and writes act at once. The
/// changes are committed by a thread of the store's own, one batch at a time: <see cref="CommitInBackground"/>
/// hands over every change since the last batch, at a frame's end, and returns at once. While the writer is busy,
/// later frames' changes gather (a later value of a key replacing the earlier one) and go together in the next
/// batch, so the changes waiting for a slow disk are never more than one batch out and one entry per changed key,
/// however long the disk takes, and the frame never waits for them. <see cref="Commit"/> waits until everything
/// is on disk. Each batch is one transaction, written in the order handed over, so the file is always as it was
/// at the end of some frame.
/// </summary>
public sealed class SqliteKeyValueStore : TableKeyValueStore, IKeyValueStore, IDisposable
{
    // Changed since the last batch was handed over, to go in the next one.
    private readonly HashSet<string> _changedKeys = new(StringComparer.Ordinal);
    private readonly CommitThread _writer;
    // The one batch there is: with the writer while out, refilled once it is back.
    private readonly SaveBatch _batch = new();
    private bool _deleteAllPending;
    private bool _batchOut;
    private bool _landedUnasked;
    private bool _disposed;

    private readonly SaveBackups? _backups;

    private SqliteKeyValueStore(string path, IBatchCommitter committer, Dictionary<string, StoredValue> values, SaveBackups? backups)
        : base(new StoredValueTable(values))
    {
        Path = path;
        _backups = backups;
        _writer = new CommitThread(committer);
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>Where the damaged save found at open was moved to, so the player can be told; null when it opened sound.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>The backup put in place of the damaged save found at open; null when none was (the save opened sound, or started afresh).</summary>
    public SaveBackup? RestoredFrom { get; private set; }

    public override bool HasPendingChanges => _batchOut || _deleteAllPending || _changedKeys.Count > 0;

    /// <summary>
    /// Opens the save at <paramref name="path"/>, creating its folder, the file and the table as needed, and numbering
    /// it with this game's <see cref="SaveSchema"/> (an older save migrated first). A save of a later layout is refused.
    /// A file that SQLite cannot read as a sound database is moved aside (never deleted) and the newest sound one of
    /// <paramref name="backups"/> is put in its place, or, with none, an empty store starts, so a damaged save never
    /// keeps the game from starting. With backups, one is taken at open and while playing whenever a day has passed.
    /// </summary>
    /// <exception cref="SaveWriteException">The file cannot be read or written here; nothing of it has been changed.</exception>
    /// <exception cref="SaveTooNewException">The save was laid out by a later version of the game; nothing of it has been changed.</exception>
    public static SqliteKeyValueStore Open(string path, SaveDurability durability = SaveDurability.PowerCut, SaveBackups? backups = null) =>
        Open(path, durability, StoragePlatform.Current.WriteChecks, backups: backups);

    /// <param name="committer">Wraps what writes each batch to the file, for tests that slow, hold or fail it.</param>
    internal static SqliteKeyValueStore Open(string path, SaveDurability durability, ISaveWriteChecks checks,
                                             Func<IBatchCommitter, IBatchCommitter>? committer = null, SaveBackups? backups = null)
    {
        var fullPath = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(fullPath)!);
        // Before anything else opens the file: a save of a later layout is left exactly as it is, side files and all.
        SaveSchema.RefuseNewer(fullPath);
        // Asked before SQLite opens it: reading a file it may not write would leave side files behind, made as
        // unwritable as the save itself.
        if (File.Exists(fullPath) && checks.SaveFileProblem(fullPath) is { } problem)
            throw new SaveWriteException(fullPath, problem);
        try
        {
            try
            {
                return OpenSound(fullPath, durability, committer, backups);
            }
            catch (DamagedDatabaseException damage)
            {
                return OpenInPlaceOfDamaged(fullPath, durability, committer, backups, damage);
            }
        }
        catch (SqliteException error)
        {
            throw SaveWriteException.From(fullPath, error);
        }
        catch (IOException error) when (error is not SaveWriteException and not SaveTooNewException)
        {
            throw new SaveWriteException(fullPath, error.Message.TrimEnd('.'), error);
        }
    }

    private static SqliteKeyValueStore OpenInPlaceOfDamaged(string path, SaveDurability durability, Func<IBatchCommitter, IBatchCommitter>? committer,
                                                            SaveBackups? backups, DamagedDatabaseException damage)
    {
        // The backup is copied in before the damaged save moves: a disk too full for the copy leaves the save where the
        // next start finds it damaged again, and restores it then.
        var staging = path + OnlineCopy.PartialSuffix;
        var restored = backups?.StageNewestSound(staging);
        var asidePath = DamagedFiles.MoveAside(path, CalendarTime.UtcNow);
        if (restored is not null)
            File.Move(staging, path);
        if (restored is { } backup)
            Log.Error($"Save store {path} is damaged ({damage.Message}); moved it to {asidePath} and restored the backup {backup.Path} " +
                      $"of {backup.TakenUtc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)}");
        else
            Log.Error($"Save store {path} is damaged ({damage.Message}); moved it to {asidePath} and started an empty save" +
                      (backups is null ? "" : $" (no sound backup in {backups.Folder})"));
        SqliteKeyValueStore store;
        try
        {
            store = OpenSound(path, durability, committer, backups);
        }
        catch (DamagedDatabaseException again) when (restored is not null)
        {
            // Read whole a moment ago: only a disk failing under it gets here. It is kept as well, and the game starts afresh.
            var restoredAside = DamagedFiles.MoveAside(path, CalendarTime.UtcNow);
            Log.Error($"Save store {path} restored from a backup is damaged too ({again.Message}); moved it to {restoredAside} and started an empty save");
            restored = null;
            store = OpenSound(path, durability, committer, backups);
        }
        store.MovedAsidePath = asidePath;
        store.RestoredFrom = restored;
        return store;
    }

    public override void DeleteKey(string key)
    {
        if (Values.Remove(key))
            _changedKeys.Add(key);
    }

    public override void DeleteAll()
    {
        if (Values.Count == 0 && !HasPendingChanges)
            return;
        Values.Clear();
        _changedKeys.Clear();
        _deleteAllPending = true;
    }

    /// <summary>The keys whose changes are not on disk yet.</summary>
    public IReadOnlyCollection<string> PendingKeys =>
        _batchOut ? _changedKeys.Union(_batch.Changes.Select(change => change.Key), StringComparer.Ordinal).ToList() : _changedKeys;

    /// <exception cref="SaveWriteException">The file could not be written; every change stays pending, to be committed whole later.</exception>
    public override void Commit()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batchOut)
        {
            try
            {
                TakeOutcome(wait: true);
            }
            catch (SaveWriteException)
            {
                // Its changes are pending again and are tried at once, with the rest, below.
            }
        }
        if (HandOver())
            TakeOutcome(wait: true);
    }

    /// <exception cref="SaveWriteException">The batch handed over last could not be written; its changes are pending again.</exception>
    public void CommitInBackground()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_batchOut || TakeOutcome(wait: false))
            HandOver();
    }

    /// <exception cref="SaveWriteException">The batch handed over last could not be written; its changes are pending again.</exception>
    public bool CollectBackgroundCommit()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batchOut)
            TakeOutcome(wait: false);
        var landed = _landedUnasked;
        _landedUnasked = false;
        return landed;
    }

    /// <summary>Commits what is pending and closes the file. Changes the disk refuses are logged, not thrown: a closing game has no one to give them to.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        try
        {
            Commit();
        }
        catch (SaveWriteException error)
        {
            Log.Error($"Save store {Path}: {_changedKeys.Count} changed values not saved at close: {error.Reason}");
        }
        finally
        {
            Close();
        }
    }

    /// <summary>
    /// Closes the file and drops every change not yet handed over, leaving the save on disk as it was after the last
    /// batch, which is let finish.
    /// </summary>
    public void CloseWithoutSaving()
    {
        if (_disposed)
            return;
        if (_batchOut)
            _writer.WaitAndTake();
        _batchOut = false;
        _changedKeys.Clear();
        _deleteAllPending = false;
        Close();
    }

    private void Close()
    {
        _disposed = true;
        _writer.Dispose();
    }

    /// <summary>Fills the batch with every change since the last one and gives it to the writer; false when nothing changed.</summary>
    private bool HandOver()
    {
        if (!_deleteAllPending && _changedKeys.Count == 0)
            return false;
        _batch.Reset(_deleteAllPending);
        foreach (var key in _changedKeys)
        {
            if (Values.TryGet(key, out var value))
                _batch.Add(key, value);
            else if (!_deleteAllPending)
                _batch.Add(key, null);
        }
        _changedKeys.Clear();
        _deleteAllPending = false;
        _batchOut = true;
        _writer.Start(_batch);
        return true;
    }

    /// <summary>
    /// Takes the outcome of the batch out, waiting for it or not: true when it is through. A failure puts its
    /// changes back with those gathered since (the values now in memory are the later ones) and is thrown.
    /// </summary>
    private bool TakeOutcome(bool wait)
    {
        Exception? failure;
        if (wait)
            failure = _writer.WaitAndTake();
        else if (!_writer.TryTake(out failure))
            return false;
        _batchOut = false;
        LogNotes(_backups);
        if (failure is null)
        {
            _landedUnasked = true;
            return true;
        }
        _landedUnasked = false;
        _deleteAllPending |= _batch.EmptiesTable;
        foreach (var change in _batch.Changes)
            _changedKeys.Add(change.Key);
        ExceptionDispatchInfo.Throw(failure);
        return false;
    }

    private static SqliteKeyValueStore OpenSound(string path, SaveDurability durability, Func<IBatchCommitter, IBatchCommitter>? committer,
                                                 SaveBackups? backups)
    {
        var values = File.Exists(path) && new FileInfo(path).Length > 0
            ? SaveFileReader.Read(path)
            : new Dictionary<string, StoredValue>(StringComparer.Ordinal);

        var connection = SqliteFile.Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            SqliteFile.Scalar(connection, "PRAGMA journal_mode = WAL");
            // WAL with NORMAL sync already survives a killed process whole; FULL also keeps the last commits
            // through a power cut. Its fsync per commit is paid on the store's writer, never by the frame: well under a
            // millisecond on a good disk (about 0.18 ms for ten keys against 0.05 ms with NORMAL), tens or hundreds on
            // a slow laptop disk or an SD card.
            SqliteFile.Scalar(connection, durability == SaveDurability.PowerCut ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
            if (!SqliteFile.HasTable(connection))
            {
                Log.Info($"Save store {path} has no table yet; creating it");
                SaveSchema.CreateTable(connection);
            }
            ProbeWrite(connection);
            // An older save is brought up to this game's layout once, and what it holds then is read afresh.
            if (SaveSchema.Migrate(connection, path))
                values = SaveFileReader.Read(path);
            // A save with nothing in it has nothing to keep; its first backup follows its first commit.
            if (backups is not null && values.Count > 0)
            {
                backups.TakeIfDue(connection);
                LogNotes(backups);
            }
            IBatchCommitter file = new SqliteBatchCommitter(path, connection, backups);
            return new SqliteKeyValueStore(path, committer is null ? file : committer(file), values, backups);
        }
        catch (SqliteException exception) when (SqliteFile.IsDamage(exception))
        {
            connection.Dispose();
            throw new DamagedDatabaseException(exception.Message);
        }
        catch
        {
            // Open turns any other SQLite error into a SaveWriteException.
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Logs, on the frame's thread, what the writer's backups came to.</summary>
    private static void LogNotes(SaveBackups? backups)
    {
        if (backups is null)
            return;
        foreach (var note in backups.TakeNotes())
            Log.Write(note.Level, note.Text);
    }

    /// <summary>
    /// A write transaction, rolled back: a file SQLite may only read (its mode, its owner, a read-only disk)
    /// opens without complaint and would only refuse the first commit, after a whole session of play.
    /// </summary>
    private static void ProbeWrite(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var probe = connection.CreateCommand();
        probe.Transaction = transaction;
        probe.CommandText = "UPDATE kv SET kind = kind WHERE key = ''";
        probe.ExecuteNonQuery();
        transaction.Rollback();
    }

    private protected override void Put(string key, StoredValue value)
    {
        // Writing what is already there changes nothing on disk: no commit for it.
        if (Values.Put(key, value))
            _changedKeys.Add(key);
    }
}
