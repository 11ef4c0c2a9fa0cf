using System.Collections;

namespace GearMerge.Framework;

/// <summary>
/// The message handlers of one component or window, declared once and registered or unregistered together, so
/// that no handler is left on the bus after its owner is gone. Registered in the order declared.
/// </summary>
public sealed class Subscriptions : IEnumerable<(SendType Type, BroadcastCallBack Handler)>
{
    private readonly List<(SendType Type, BroadcastCallBack Handler)> m_handlers = new();

    public void Add(SendType type, BroadcastCallBack handler) => m_handlers.Add((type, handler));

    public void Register()
    {
        foreach (var (type, handler) in m_handlers)
            Send.RegisterMsg(type, handler);
    }

    public void Unregister()
    {
        foreach (var (type, handler) in m_handlers)
            Send.UnregisterMsg(type, handler);
    }

    public IEnumerator<(SendType Type, BroadcastCallBack Handler)> GetEnumerator() => m_handlers.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
