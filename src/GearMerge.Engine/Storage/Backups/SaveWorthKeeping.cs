using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Storage.Backups;

/// <summary>
/// The whole number a save holds once it is worth keeping. Before then the game throws the save away at its next
/// start, so a backup of it could only ever bring back a game that is wiped at once.
/// </summary>
public sealed record SaveWorthKeeping(string Key, int Value)
{
    /// <summary>Whether the values read from a save hold it.</summary>
    internal bool IsIn(IReadOnlyDictionary<string, StoredValue> values) =>
        values.TryGetValue(Key, out var stored) && stored is { Kind: StoredKind.Int, Unreadable: false } && stored.Int == Value;

    /// <summary>Whether what <paramref name="connection"/> has committed holds it: one look-up of the table's key.</summary>
    internal bool IsIn(SqliteConnection connection)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT 1 FROM kv WHERE key = $key AND kind = $kind AND value = $value";
        select.Parameters.AddWithValue("$key", Key);
        select.Parameters.AddWithValue("$kind", (int)StoredKind.Int);
        select.Parameters.AddWithValue("$value", Value);
        return select.ExecuteScalar() is not null;
    }
}
