namespace GearMerge.Framework;

/// <summary>
/// One value of the save, declared once with its key, its default and, when others follow it, its message:
/// <see cref="Load()"/> reads it at start, and every change of <see cref="Value"/> is stored under the key at
/// once and then announced.
/// </summary>
public sealed class Saved<T>
{
    private readonly Func<string, T, T> m_read;
    private readonly Action<string, T> m_write;
    private SendType? m_message;
    private Func<T, T, object[]>? m_messageArgs;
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

    /// <summary>The message every change sends, or null when a change is only stored.</summary>
    public SendType? Message => m_message;

    public T Value
    {
        get => m_value;
        set
        {
            var old = m_value;
            m_value = value;
            m_write(Key, value);
            if (m_message is { } message)
                Send.SendMsg(message, m_messageArgs!(old, value));
        }
    }

    /// <summary>Sends <paramref name="message"/> with the new value, [value], after every change is stored.</summary>
    public Saved<T> Announcing(SendType message) => Announcing(message, static (_, now) => new object[] { now! });

    /// <summary>Sends <paramref name="message"/> after every change is stored, with the arguments built from the old and the new value.</summary>
    public Saved<T> Announcing(SendType message, Func<T, T, object[]> args)
    {
        if (m_message is not null)
            throw new InvalidOperationException($"The saved value {Key} already announces {m_message}");
        m_message = message;
        m_messageArgs = args;
        return this;
    }

    /// <summary>Takes the stored value, or the default when the save has none, without writing or announcing anything.</summary>
    public T Load() => m_value = m_read(Key, Default);

    /// <summary>As <see cref="Load()"/>, holding what <paramref name="check"/> makes of the stored value (a damaged save's value mended, say).</summary>
    public T Load(Func<T, T> check) => m_value = check(m_read(Key, Default));
}
