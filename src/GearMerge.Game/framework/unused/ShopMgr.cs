namespace GearMerge.Framework.Unused;

/// <summary>The shop feature's manager: it listens for item and task messages that the game never sends.</summary>
public class ShopMgr : Singleton<ShopMgr>
{
    private readonly Subscriptions m_messages;

    public ShopMgr() => m_messages = new Subscriptions
    {
        { SendType.TryUnLockItem, OnTryUnLockItem },
        { SendType.TaskComplete, OnTaskComplete },
    };

    public void Init() => InitMsg();

    public void InitMsg() => m_messages.Register();

    public void Clear() => ClearMsg();

    public void ClearMsg() => m_messages.Unregister();

    private void OnTryUnLockItem(object[] args)
    {
    }

    private void OnTaskComplete(object[] args)
    {
    }
}
