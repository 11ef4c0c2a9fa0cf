using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Storage.Transfer;

/// <summary>
/// Reads a file offered for import, and only its rows of saved values, each as the kind it says it is. The file is
/// read from a private copy, opened read-only, so nothing is written beside the player's file (not even SQLite's
/// side files), and what the file carries besides its rows (triggers, views, other tables, pragmas) is never kept,
/// and nothing in it that could run is asked for: only the table is read, by name.
/// </summary>
public static class ImportedSave
{
    /// <exception cref="SaveTransferException">The file is not a save of this game; the message says why.</exception>
    public static IReadOnlyList<KeyValuePair<string, StoredValue>> Read(string file)
    {
        file = Path.GetFullPath(file);
        if (Directory.Exists(file))
            throw NotASave(file, "it is a folder");
        if (!File.Exists(file))
            throw new SaveTransferException($"cannot import {file}: there is no such file");
        if (new FileInfo(file).Length == 0)
            throw NotASave(file, "it is empty");
        var copy = Path.Combine(Path.GetTempPath(), "gearmerge-import-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            File.Copy(file, copy);
            // A save copied while its game ran keeps its last frames in its -wal.
            if (File.Exists(file + "-wal"))
                File.Copy(file + "-wal", copy + "-wal");
            return ReadCopy(copy, file);
        }
        catch (Exception error) when (error is (IOException and not SaveTransferException) or UnauthorizedAccessException)
        {
            throw new SaveTransferException($"cannot import {file}: {error.Message.TrimEnd('.')}", error);
        }
        finally
        {
            foreach (var side in new[] { "", "-wal", "-shm", "-journal" })
                File.Delete(copy + side);
        }
    }

    private static IReadOnlyList<KeyValuePair<string, StoredValue>> ReadCopy(string copy, string file)
    {
        using var connection = SqliteFile.Connect(copy, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            // Functions a schema names are not to be trusted from a file of unknown origin.
            SqliteFile.Scalar(connection, "PRAGMA trusted_schema = OFF");
            var check = SqliteFile.Scalar(connection, "PRAGMA integrity_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw NotASave(file, $"it fails SQLite's integrity check ({check})");
            if (!SqliteFile.HasTable(connection))
                throw NotASave(file, "it has no table of saved values");
            if (!HasColumns(connection))
                throw NotASave(file, "its table of saved values lacks the key, kind and value columns");
            var stored = SaveSchema.StoredOn(connection);
            if (SaveSchema.LayoutOf(stored) > SaveSchema.Current)
                throw new SaveTransferException($"cannot import {file}: it has save version {stored}, written by a later Gear Merge; " +
                                                $"this one reads save versions up to {SaveSchema.Current}");
            if (stored == SaveSchema.Current)
                return ReadRows(connection, file);
        }
        catch (SqliteException error)
        {
            throw Unreadable(file, error);
        }
        // An older save is brought up to this game's layout on the private copy, found sound above, and read from there.
        MigrateCopy(copy, file);
        return ReadCopy(copy, file);
    }

    private static void MigrateCopy(string copy, string file)
    {
        using var connection = SqliteFile.Connect(copy, SqliteOpenMode.ReadWrite);
        try
        {
            connection.Open();
            SqliteFile.Scalar(connection, "PRAGMA trusted_schema = OFF");
            SaveSchema.Migrate(connection, file);
        }
        catch (SqliteException error)
        {
            throw Unreadable(file, error);
        }
    }

    private static SaveTransferException Unreadable(string file, SqliteException error)
    {
        var why = SqliteFile.IsNotADatabase(error) ? "it is not an SQLite database"
            : SqliteFile.IsDamage(error) ? "it is a damaged SQLite database"
            : error.Message.TrimEnd('.');
        return NotASave(file, why, error);
    }

    private static bool HasColumns(SqliteConnection connection)
    {
        using var columns = connection.CreateCommand();
        columns.CommandText = "SELECT count(*) FROM pragma_table_info('kv') WHERE name IN ('key', 'kind', 'value')";
        return Convert.ToInt64(columns.ExecuteScalar(), CultureInfo.InvariantCulture) == 3;
    }

    private static List<KeyValuePair<string, StoredValue>> ReadRows(SqliteConnection connection, string file)
    {
        var rows = new List<KeyValuePair<string, StoredValue>>();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value, typeof(key), typeof(kind), typeof(value) FROM kv";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(3) != "text")
                throw NotASave(file, $"a key is {reader.GetString(3)}, not text");
            var key = reader.GetString(0);
            if (reader.GetString(4) != "integer" || reader.GetInt64(1) is < (long)StoredKind.Int or > (long)StoredKind.String)
                throw NotASave(file, $"key \"{key}\" has a kind this game does not know ({Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture)})");
            var kind = (StoredKind)reader.GetInt64(1);
            rows.Add(new(key, Value(reader, kind) ?? throw NotASave(file, $"key \"{key}\" is saved as {Name(kind)} but holds {Held(reader)}")));
        }
        return rows;
    }

    /// <summary>The value as its kind, read exactly as the game wrote it; null when it is something else.</summary>
    private static StoredValue? Value(SqliteDataReader reader, StoredKind kind) => (kind, reader.GetString(5)) switch
    {
        (StoredKind.Int, "integer") when reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue => StoredValue.Of((int)reader.GetInt64(2)),
        (StoredKind.Float, "real" or "integer") => StoredValue.Of((float)reader.GetDouble(2)),
        // The game writes NaN as NULL.
        (StoredKind.Float, "null") => StoredValue.Of(float.NaN),
        (StoredKind.String, "text") => StoredValue.Of(reader.GetString(2)),
        _ => null,
    };

    private static string Name(StoredKind kind) => kind switch
    {
        StoredKind.Int => "a whole number",
        StoredKind.Float => "a number",
        _ => "a text",
    };

    private static string Held(SqliteDataReader reader) => reader.GetString(5) switch
    {
        "integer" => "the whole number " + reader.GetInt64(2).ToString(CultureInfo.InvariantCulture),
        "real" => "the number " + reader.GetDouble(2).ToString("R", CultureInfo.InvariantCulture),
        "text" => "a text",
        "null" => "no value",
        var other => "a " + other,
    };

    private static SaveTransferException NotASave(string file, string why, Exception? inner = null) =>
        new($"cannot import {file}: it is not a Gear Merge save: {why}", inner);
}
