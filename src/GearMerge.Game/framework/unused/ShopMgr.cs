namespace GearMerge.Framework.Unused;

/// <summary>The shop feature's manager: it listens for item and task messages that the game never sends.</summary>
public class ShopMgr : Singleton<ShopMgr>
{
    public void Init() => InitMsg();

    public void InitMsg()
    {
        Send.RegisterMsg(SendType.TryUnLockItem, OnTryUnLockItem);
        Send.RegisterMsg(SendType.TaskComplete, OnTaskComplete);
    }

    public void Clear() => ClearMsg();

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.TryUnLockItem, OnTryUnLockItem);
        Send.UnregisterMsg(SendType.TaskComplete, OnTaskComplete);
    }

    private void OnTryUnLockItem(object[] args)
    {
    }

    private void OnTaskComplete(object[] args)
    {
    }
}
