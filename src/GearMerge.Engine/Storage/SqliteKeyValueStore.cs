using System.Globalization;
using System.Runtime.ExceptionServices;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Platform;
using GearMerge.Engine.Storage.Writer;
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
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly StoredValueTable _values;
    // Changed since the last batch was handed over, to go in the next one.
    private readonly HashSet<string> _changedKeys = new(StringComparer.Ordinal);
    private readonly CommitThread _writer;
    // The one batch there is: with the writer while out, refilled once it is back.
    private readonly SaveBatch _batch = new();
    private bool _deleteAllPending;
    private bool _batchOut;
    private bool _landedUnasked;
    private bool _disposed;

    private SqliteKeyValueStore(string path, IBatchCommitter committer, Dictionary<string, StoredValue> values)
    {
        Path = path;
        _values = new StoredValueTable(values);
        _writer = new CommitThread(committer);
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>Where the damaged save found at open was moved to, so the player can be told; null when it opened sound.</summary>
    public string? MovedAsidePath { get; private set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasPendingChanges => _batchOut || _deleteAllPending || _changedKeys.Count > 0;

    /// <summary>
    /// Opens the save at <paramref name="path"/>, creating its folder, the file and the table as needed.
    /// A file that SQLite cannot read as a sound database is moved aside (never deleted) and an empty
    /// store starts in its place, so a damaged save never keeps the game from starting.
    /// </summary>
    /// <exception cref="SaveWriteException">The file cannot be read or written here; nothing of it has been changed.</exception>
    public static SqliteKeyValueStore Open(string path, SaveDurability durability = SaveDurability.PowerCut) =>
        Open(path, durability, StoragePlatform.Current.WriteChecks);

    /// <param name="committer">Wraps what writes each batch to the file, for tests that slow, hold or fail it.</param>
    internal static SqliteKeyValueStore Open(string path, SaveDurability durability, ISaveWriteChecks checks,
                                             Func<IBatchCommitter, IBatchCommitter>? committer = null)
    {
        var fullPath = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(fullPath)!);
        // Asked before SQLite opens it: reading a file it may not write would leave side files behind, made as
        // unwritable as the save itself.
        if (File.Exists(fullPath) && checks.SaveFileProblem(fullPath) is { } problem)
            throw new SaveWriteException(fullPath, problem);
        try
        {
            try
            {
                return OpenSound(fullPath, durability, committer);
            }
            catch (DamagedDatabaseException damage)
            {
                var asidePath = DamagedFiles.MoveAside(fullPath, DateTime.UtcNow);
                Log.Error($"Save store {fullPath} is damaged ({damage.Message}); moved it to {asidePath} and started an empty save");
                var fresh = OpenSound(fullPath, durability, committer);
                fresh.MovedAsidePath = asidePath;
                return fresh;
            }
        }
        catch (SqliteException error)
        {
            throw SaveWriteException.From(fullPath, error);
        }
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public StoredKind? KindOf(string key) => _values.KindOf(key);

    public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => _values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => _values.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            _changedKeys.Add(key);
    }

    public void DeleteAll()
    {
        if (_values.Count == 0 && !HasPendingChanges)
            return;
        _values.Clear();
        _changedKeys.Clear();
        _deleteAllPending = true;
    }

    /// <summary>The keys whose changes are not on disk yet.</summary>
    public IReadOnlyCollection<string> PendingKeys =>
        _batchOut ? _changedKeys.Union(_batch.Changes.Select(change => change.Key), StringComparer.Ordinal).ToList() : _changedKeys;

    /// <exception cref="SaveWriteException">The file could not be written; every change stays pending, to be committed whole later.</exception>
    public void Commit()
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
            if (_values.TryGet(key, out var value))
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

    private static SqliteKeyValueStore OpenSound(string path, SaveDurability durability, Func<IBatchCommitter, IBatchCommitter>? committer)
    {
        var values = File.Exists(path) && new FileInfo(path).Length > 0
            ? ReadExisting(path)
            : new Dictionary<string, StoredValue>(StringComparer.Ordinal);

        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            Scalar(connection, "PRAGMA journal_mode = WAL");
            // WAL with NORMAL sync already survives a killed process whole; FULL also keeps the last commits
            // through a power cut. Its fsync per commit is paid on the store's writer, never by the frame: well under a
            // millisecond on a good disk (about 0.18 ms for ten keys against 0.05 ms with NORMAL), tens or hundreds on
            // a slow laptop disk or an SD card.
            Scalar(connection, durability == SaveDurability.PowerCut ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
            if (!HasTable(connection))
            {
                Log.Info($"Save store {path} has no table yet; creating it");
                Scalar(connection, "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            }
            ProbeWrite(connection);
            IBatchCommitter file = new SqliteBatchCommitter(path, connection);
            return new SqliteKeyValueStore(path, committer is null ? file : committer(file), values);
        }
        catch (SqliteException exception) when (IsDamage(exception))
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

    /// <summary>
    /// Checks and reads an existing file on a read-only connection: closing a writable connection to a damaged
    /// file would let SQLite drop its -wal file, and the damaged save must be kept whole.
    /// </summary>
    private static Dictionary<string, StoredValue> ReadExisting(string path)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new DamagedDatabaseException($"integrity check: {check}");
            return HasTable(connection) ? ReadRows(connection, path) : new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        }
        catch (SqliteException exception) when (IsDamage(exception))
        {
            throw new DamagedDatabaseException(exception.Message);
        }
    }

    private static Dictionary<string, StoredValue> ReadRows(SqliteConnection connection, string path)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM kv";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            switch (kind)
            {
                case (long)StoredKind.Int:
                    values[key] = StoredValue.Of(StoredInt.Read(reader.GetValue(2), key, path));
                    break;
                case (long)StoredKind.Float:
                    values[key] = StoredValue.Of(reader.IsDBNull(2) ? float.NaN : (float)reader.GetDouble(2));
                    break;
                case (long)StoredKind.String:
                    values[key] = StoredValue.Of(reader.IsDBNull(2) ? "" : reader.GetString(2));
                    break;
                default:
                    Log.Error($"Save store {path}: key \"{key}\" has unknown kind {kind.ToString(CultureInfo.InvariantCulture)}; skipped");
                    break;
            }
        }
        return values;
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Without pooling, Dispose really closes the file, which moving a damaged file aside needs.
            Pooling = false,
        }.ToString());

    private static bool HasTable(SqliteConnection connection) =>
        Scalar(connection, "SELECT name FROM sqlite_master WHERE type = 'table' AND name = 'kv'") is not null;

    private static bool IsDamage(SqliteException exception) =>
        exception.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() is { } result and not DBNull ? Convert.ToString(result, CultureInfo.InvariantCulture) : null;
    }

    private void Put(string key, StoredValue value)
    {
        // Writing what is already there changes nothing on disk: no commit for it.
        if (_values.Put(key, value))
            _changedKeys.Add(key);
    }
}
