namespace GearMerge.Framework;

/// <summary>
/// One value of the save, declared once with its key and its default: <see cref="Load"/> reads it at start,
/// and every change of <see cref="Value"/> is stored under the key at once.
/// </summary>
public sealed class Saved<T>
{
    private readonly Func<string, T, T> m_read;
    private readonly Action<string, T> m_write;
    private T m_value;

    internal Saved(string key, T defaultValue, Func<string, T, T> read, Action<string, T> write)
    {
        Key = key;
        Default = defaultValue;
        m_read = read;
        m_write = write;
        m_value = defaultValue;
    }

    public string Key { get; }

    public T Default { get; }

    public T Value
    {
        get => m_value;
        set
        {
            m_value = value;
            m_write(Key, value);
        }
    }

    /// <summary>Takes the stored value, or the default when the save has none, without writing anything.</summary>
    public T Load() => m_value = m_read(Key, Default);
}
