namespace GearMerge.Framework.Unused;

/// <summary>The task feature's manager. Its task table is never loaded, so an income change finds no task.</summary>
public class TaskMgr : Singleton<TaskMgr>
{
    private readonly Subscriptions m_messages;

    public TaskMgr() => m_messages = new Subscriptions
    {
        { SendType.IncomeChange, OnIncomeChange },
    };

    public void Init() => InitMsg();

    public void InitMsg() => m_messages.Register();

    public void Clear() => ClearMsg();

    public void ClearMsg() => m_messages.Unregister();

    private void OnIncomeChange(object[] args)
    {
    }
}
