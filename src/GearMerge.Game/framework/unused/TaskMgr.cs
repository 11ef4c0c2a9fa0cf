namespace GearMerge.Framework.Unused;

/// <summary>The task feature's manager. Its task table is never loaded, so an income change finds no task.</summary>
public class TaskMgr : Singleton<TaskMgr>
{
    public void Init() => InitMsg();

    public void InitMsg() => Send.RegisterMsg(SendType.IncomeChange, OnIncomeChange);

    public void Clear() => ClearMsg();

    public void ClearMsg() => Send.UnregisterMsg(SendType.IncomeChange, OnIncomeChange);

    private void OnIncomeChange(object[] args)
    {
    }
}
