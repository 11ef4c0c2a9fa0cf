namespace GearMerge.Framework.Unused;

/// <summary>The shop feature's manager: it listens for item and task messages that the game never sends.</summary>
public class ShopMgr : MessageManager<ShopMgr>
{

    public ShopMgr() => Messages = new Subscriptions
    {
        { SendType.TryUnLockItem, OnTryUnLockItem },
        { SendType.TaskComplete, OnTaskComplete },
    };

    private void OnTryUnLockItem(object[] args)
    {
    }

    private void OnTaskComplete(object[] args)
    {
    }
}
