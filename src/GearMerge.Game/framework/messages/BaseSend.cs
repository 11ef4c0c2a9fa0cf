namespace GearMerge.Framework;

/// <summary>
/// A synchronous bus keyed by <typeparamref name="T"/>: a send calls every handler of its type at once,
/// first registered first. Handlers may send, register and unregister during a dispatch; each dispatch
/// works on a snapshot taken when it began.
/// </summary>
public abstract class BaseSend<T, K> : Singleton<K>
    where T : struct, Enum
    where K : BaseSend<T, K>, new()
{
    protected readonly Dictionary<T, List<BroadcastCallBack>> broadcastTable = new();

    // One snapshot buffer per nesting depth, so dispatching allocates nothing once the buffers have grown.
    private readonly List<BroadcastCallBack[]> m_snapshots = new();
    private int m_depth;

    public void BaseRegisterMsg(T _type, BroadcastCallBack _callback)
    {
        if (!broadcastTable.TryGetValue(_type, out var list))
        {
            list = new List<BroadcastCallBack>();
            broadcastTable[_type] = list;
        }
        if (!list.Contains(_callback))
            list.Add(_callback);
    }

    public void BaseUnregisterMsg(T _type, BroadcastCallBack _callback)
    {
        // The list stays in the table even when it becomes empty.
        if (broadcastTable.TryGetValue(_type, out var list))
            list.Remove(_callback);
    }

    public void BaseSendMsg(T _type, object[] _objs)
    {
        if (!broadcastTable.TryGetValue(_type, out var list))
            return;
        var count = list.Count;
        var snapshot = TakeBuffer(count);
        list.CopyTo(snapshot);
        m_depth++;
        try
        {
            for (var i = 0; i < count; i++)
                snapshot[i](_objs);
        }
        finally
        {
            m_depth--;
            // Let go of the receivers; a handler's exception still reaches the sender.
            Array.Clear(snapshot, 0, count);
        }
    }

    /// <summary>The handlers registered for a type, in call order (empty when none).</summary>
    public IReadOnlyList<BroadcastCallBack> HandlersOf(T _type) =>
        broadcastTable.TryGetValue(_type, out var list) ? list : Array.Empty<BroadcastCallBack>();

    private BroadcastCallBack[] TakeBuffer(int count)
    {
        if (m_depth == m_snapshots.Count)
            m_snapshots.Add(new BroadcastCallBack[Math.Max(8, count)]);
        var buffer = m_snapshots[m_depth];
        if (buffer.Length < count)
        {
            buffer = new BroadcastCallBack[Math.Max(count, buffer.Length * 2)];
            m_snapshots[m_depth] = buffer;
        }
        return buffer;
    }
}
