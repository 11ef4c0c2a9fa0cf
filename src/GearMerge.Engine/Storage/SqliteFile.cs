using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Storage;

/// <summary>The few things every reader and writer of a save file does the same way: connect, ask one value, tell damage.</summary>
internal static class SqliteFile
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    public static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Without pooling, Dispose really closes the file, which moving a damaged file aside needs.
            Pooling = false,
        }.ToString());

    /// <summary>True when the file holds the save's table itself (a view or a virtual table of that name is not it).</summary>
    public static bool HasTable(SqliteConnection connection) =>
        Scalar(connection, "SELECT name FROM sqlite_master WHERE type = 'table' AND name = 'kv' AND rootpage > 0") is not null;

    public static bool IsNotADatabase(SqliteException exception) => exception.SqliteErrorCode == SqliteNotADatabase;

    public static bool IsDamage(SqliteException exception) =>
        exception.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    public static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() is { } result and not DBNull ? Convert.ToString(result, CultureInfo.InvariantCulture) : null;
    }
}
