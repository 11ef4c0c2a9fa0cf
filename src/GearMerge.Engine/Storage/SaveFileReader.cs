using System.Globalization;
using GearMerge.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Storage;

/// <summary>
/// Checks and reads a save file on a read-only connection: closing a writable connection to a damaged file would
/// let SQLite drop its -wal file, and a damaged save must be kept whole.
/// </summary>
internal static class SaveFileReader
{
    /// <param name="thorough">The full integrity check, which also reads every index, for a file about to replace the save.</param>
    /// <param name="tableNeeded">A file without the save's table is no save at all, rather than a save not begun.</param>
    /// <exception cref="DamagedDatabaseException">SQLite cannot read the file as a sound save.</exception>
    public static Dictionary<string, StoredValue> Read(string path, bool thorough = false, bool tableNeeded = false)
    {
        using var connection = SqliteFile.Connect(path, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            var check = SqliteFile.Scalar(connection, thorough ? "PRAGMA integrity_check" : "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new DamagedDatabaseException($"integrity check: {check}");
            if (SqliteFile.HasTable(connection))
                return ReadRows(connection, path);
            if (tableNeeded)
                throw new DamagedDatabaseException("it has no table of saved values");
            return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        }
        catch (SqliteException exception) when (SqliteFile.IsDamage(exception) || tableNeeded)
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
                    values[key] = StoredInt.Read(reader.GetValue(2), key, path);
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
}
