namespace GearMerge.Framework.Unused;

/// <summary>The task feature's manager. Its task table is never loaded, so an income change finds no task.</summary>
public class TaskMgr : MessageManager<TaskMgr>
{

    public TaskMgr() => Messages = new Subscriptions
    {
        { SendType.IncomeChange, OnIncomeChange },
    };

    private void OnIncomeChange(object[] args)
    {
    }
}
