using System.Globalization;
using System.Runtime.InteropServices;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Engine.Storage;

/// <summary>
/// The in-memory table behind both stores: values with the kind they were written as, where a read of
/// another kind gets the caller's default.
/// </summary>
internal sealed class StoredValueTable
{
    private readonly Dictionary<string, StoredValue> _values;
    private readonly HashSet<string> _mismatchWarned = new(StringComparer.Ordinal);

    public StoredValueTable(Dictionary<string, StoredValue>? values = null) =>
        _values = values ?? new Dictionary<string, StoredValue>(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool TryGet(string key, out StoredValue value) => _values.TryGetValue(key, out value);

    public StoredKind? KindOf(string key) => _values.TryGetValue(key, out var v) ? v.Kind : null;

    public bool IsUnreadable(string key) => _values.TryGetValue(key, out var v) && v.Unreadable;

    public int GetInt(string key, int defaultValue) =>
        Find(key, StoredKind.Int, defaultValue) is { } v ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        Find(key, StoredKind.Float, defaultValue) is { } v ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        Find(key, StoredKind.String, defaultValue) is { } v ? v.Text! : defaultValue;

    /// <summary>The value when it is of the kind asked for. One of another kind is read as the default, with a warning the first time.</summary>
    private StoredValue? Find<T>(string key, StoredKind kind, T defaultValue)
    {
        if (!_values.TryGetValue(key, out var v))
            return null;
        if (v.Kind == kind)
            return v;
        if (_mismatchWarned.Add(key))
            Log.Warning($"Save key \"{key}\" holds {Describe(v)} where {Article(kind)} is read; read as {Convert.ToString(defaultValue, CultureInfo.InvariantCulture)}");
        return null;
    }

    private static string Describe(StoredValue v) => v.Kind switch
    {
        StoredKind.Int => "the whole number " + v.Int.ToString(CultureInfo.InvariantCulture),
        StoredKind.Float => "the number " + v.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => $"the text \"{v.Text}\"",
    };

    private static string Article(StoredKind kind) => kind switch
    {
        StoredKind.Int => "a whole number",
        StoredKind.Float => "a number",
        _ => "a text",
    };

    /// <summary>Stores the value; false when the key already held exactly this one.</summary>
    public bool Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // One lookup both to compare and to store.
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        // The same value written again is no change for the file, but the game now holds it as readable.
        var same = existed && slot.SameValue(value);
        slot = value;
        return !same;
    }

    public bool Remove(string key) => _values.Remove(key);

    public void Clear() => _values.Clear();
}
