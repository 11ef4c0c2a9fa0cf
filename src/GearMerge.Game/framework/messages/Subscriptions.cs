using System.Collections;

namespace GearMerge.Framework;

/// <summary>
/// The message handlers of one component or window, declared once and registered or unregistered together, so
/// that no handler is left on the bus after its owner is gone. A handler of something other than the bus (a
/// button's click, say) joins the set as the pair that puts it on and takes it off. The message handlers go on in
/// the order declared, then the others in theirs.
/// </summary>
public sealed class Subscriptions : IEnumerable<(SendType Type, BroadcastCallBack Handler)>
{
    private readonly List<(SendType Type, BroadcastCallBack Handler)> m_handlers = new();
    private readonly List<(Action Register, Action Unregister)> m_others = new();

    public void Add(SendType type, BroadcastCallBack handler) => m_handlers.Add((type, handler));

    public void Add(Action register, Action unregister) => m_others.Add((register, unregister));

    public void Register()
    {
        foreach (var (type, handler) in m_handlers)
            Send.RegisterMsg(type, handler);
        foreach (var (register, _) in m_others)
            register();
    }

    public void Unregister()
    {
        foreach (var (type, handler) in m_handlers)
            Send.UnregisterMsg(type, handler);
        foreach (var (_, unregister) in m_others)
            unregister();
    }

    /// <summary>The message handlers, in the order declared.</summary>
    public IEnumerator<(SendType Type, BroadcastCallBack Handler)> GetEnumerator() => m_handlers.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
