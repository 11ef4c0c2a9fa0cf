using GearMerge.Engine.Storage;
using GearMerge.Testing;
using Microsoft.Data.Sqlite;

namespace GearMerge.Game.Tests;

/// <summary>
/// A save on a real SQLite file in a folder of its own, so that a test can damage its rows as a hand edit, another
/// program or a failing disk would (NULL, a text in a number's row, a kind the key was never saved as), then start
/// the game on it.
/// </summary>
public sealed class SaveFile : IDisposable
{
    private readonly TempFolder m_folder = new("gearmerge-save-");

    public SaveFile(Action<IKeyValueStore> fill)
    {
        using var store = SqliteKeyValueStore.Open(Path);
        fill(store);
    }

    /// <summary>A copy of another save file's rows, made by SQLite itself, so that nothing pending in its side files is missed.</summary>
    public SaveFile(SaveFile from)
    {
        from.Edit("VACUUM INTO $path", ("$path", Path));
    }

    public string Path => m_folder.File("save.db");

    /// <summary>Opens the file as the game's store; the caller disposes it once the game is over.</summary>
    public SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(Path);

    public void Edit(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    /// <summary>Every row as the file holds it: its kind and its value, NULL as null.</summary>
    public Dictionary<string, (long Kind, object? Value)> Rows()
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM kv";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, (long, object?)>(StringComparer.Ordinal);
        while (reader.Read())
            rows[reader.GetString(0)] = (reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetValue(2));
        return rows;
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        m_folder.Dispose();
    }

    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
