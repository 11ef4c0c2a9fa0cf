namespace GearMerge.Framework;

/// <summary>
/// A manager that answers messages. It declares its handlers once, in <see cref="Messages"/>, in its constructor;
/// they go on the bus with <see cref="InitMsg"/> and off with <see cref="ClearMsg"/>, all together.
/// </summary>
public abstract class MessageManager<T> : Singleton<T> where T : MessageManager<T>, new()
{
    protected Subscriptions Messages { get; init; } = new();

    /// <summary>Starts the manager; most have saved values to read after their handlers are on.</summary>
    public virtual void Init() => InitMsg();

    public void Clear() => ClearMsg();

    public virtual void InitMsg() => Messages.Register();

    public void ClearMsg() => Messages.Unregister();
}
