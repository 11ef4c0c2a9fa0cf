using GearMerge.Engine.Storage.Backups;
using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Storage.Writer;

/// <summary>Commits batches to the save's SQLite file through statements prepared once, taking the day's backup between them; owns the connection.</summary>
internal sealed class SqliteBatchCommitter : IBatchCommitter
{
    private readonly string _path;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;

    private readonly SaveBackups? _backups;

    public SqliteBatchCommitter(string path, SqliteConnection connection, SaveBackups? backups = null)
    {
        _path = path;
        _connection = connection;
        _backups = backups;

        _upsert = Prepare(
            "INSERT INTO kv(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Blob);

        _delete = Prepare("DELETE FROM kv WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = Prepare("DELETE FROM kv");
    }

    public void Commit(SaveBatch batch)
    {
        try
        {
            Write(batch);
        }
        catch (SqliteException error)
        {
            throw SaveWriteException.From(_path, error);
        }
        if (batch.EmptiesTable)
            _backups?.SaveEmptied();
        // Between two transactions on the writer's own connection, the copy is exactly what is committed, and no
        // frame waits for it: the frames played meanwhile gather for the next batch, as they do behind a slow disk.
        _backups?.TakeIfDue(_connection);
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private void Write(SaveBatch batch)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
        if (batch.EmptiesTable)
            _deleteAll.ExecuteNonQuery();
        foreach (var (key, value) in batch.Changes)
        {
            if (value is { } stored)
                WriteRow(key, stored);
            else
                DeleteRow(key);
        }
        transaction.Commit();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    private void WriteRow(string key, StoredValue value)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = (int)value.Kind;
        _upsertValue.Value = value.Kind switch
        {
            StoredKind.Int => value.Int,
            // SQLite has no NaN; NULL stands for it and reads back as NaN.
            StoredKind.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
            _ => value.Text!,
        };
        // The column has no declared type: each value keeps its own (integer, real or text).
        _upsertValue.SqliteType = value.Kind switch
        {
            StoredKind.Int => SqliteType.Integer,
            StoredKind.Float => SqliteType.Real,
            _ => SqliteType.Text,
        };
        _upsert.ExecuteNonQuery();
    }

    private void DeleteRow(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }
}
