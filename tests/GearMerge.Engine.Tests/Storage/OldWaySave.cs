using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Tests.Storage;

/// <summary>
/// Save files as the game wrote them before saves carried their layout's number: the same table in a WAL file, and
/// nothing in the header's user_version. <see cref="Write"/> can also give them a number, to stand for a save of
/// another version of the game.
/// </summary>
public static class OldWaySave
{
    /// <summary>Gold, a float and a text, one of each kind the table holds.</summary>
    public static readonly (string Key, int Kind, object Value)[] EveryKind =
    [
        ("Gold", 0, 1234), ("Intervaltime", 1, 4.75), ("useSeat", 2, "{\"target\":[3,7,12]}"),
    ];

    /// <param name="userVersion">What the header says; 0 as every save did before the number was kept.</param>
    /// <param name="leaveWal">The last commit left in the -wal, as by a game killed before it closed the file.</param>
    public static void Write(string path, IEnumerable<(string Key, int Kind, object Value)> rows, int userVersion = 0, bool leaveWal = false)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        Run(connection, "PRAGMA journal_mode = WAL");
        Run(connection, "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
        if (userVersion != 0)
            Run(connection, $"PRAGMA user_version = {userVersion}");
        if (leaveWal)
            Run(connection, "PRAGMA wal_autocheckpoint = 0");
        foreach (var (key, kind, value) in rows)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO kv(key, kind, value) VALUES ($key, $kind, $value)";
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$kind", kind);
            insert.Parameters.AddWithValue("$value", value);
            insert.ExecuteNonQuery();
        }
        if (!leaveWal)
        {
            connection.Dispose();
            return;
        }
        // A killed game's files: the save and its side files as they are while it still holds them.
        foreach (var side in new[] { "", "-wal", "-shm" })
            File.Copy(path + side, path + ".killed" + side);
        connection.Dispose();
        foreach (var side in new[] { "", "-wal", "-shm" })
            File.Move(path + ".killed" + side, path + side, overwrite: true);
    }

    /// <summary>The header's user_version, read through SQLite.</summary>
    public static int UserVersion(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return (int)(long)command.ExecuteScalar()!;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
