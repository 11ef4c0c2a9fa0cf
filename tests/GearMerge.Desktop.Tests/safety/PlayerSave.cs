using GearMerge.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace GearMerge.Desktop.Tests.Safety;

/// <summary>
/// A player's save past the guide: 4321 gold, a level-1 gear on seat 0, a level-2 gear on seats 1 and 2, and a
/// level-3 gear waiting on a preparation seat (gears "0", "1" and "2"), written under the game's own keys.
/// </summary>
public static class PlayerSave
{
    public const int Gold = 4321;

    public static readonly (int Level, int[] Seats)[] Gears = [(1, [0]), (2, [1, 2]), (3, [])];

    public static string Write(string folder, IEnumerable<(int Level, int[] Seats)>? moreGears = null)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, DataFolder.SaveFileName);
        using var save = SqliteKeyValueStore.Open(path);
        SavedGames.WriteBoard(save, Gears.Concat(moreGears ?? []).ToList(), Gold);
        return path;
    }

    /// <summary>Changes the saved file behind the game's back, as a hand edit or another program would.</summary>
    public static void Edit(string savePath, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = savePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Every row of a save, key, kind and value, in key order, as the file holds them.</summary>
    public static List<(string Key, long Kind, object? Value)> Rows(string savePath)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = savePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM kv ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, long, object?)>();
        while (reader.Read())
            rows.Add((reader.GetString(0), reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetValue(2)));
        return rows;
    }

    /// <summary>The names of the file's tables, views, triggers and indexes.</summary>
    public static List<string> Schema(string savePath)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = savePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type || ' ' || name FROM sqlite_master ORDER BY name";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
            names.Add(reader.GetString(0));
        return names;
    }

    /// <summary>The saved value of a key as the file holds it (opened read-only, so reading changes nothing).</summary>
    public static object? Read(string savePath, string key)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = savePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM kv WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }
}
