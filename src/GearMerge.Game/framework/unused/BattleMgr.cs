namespace GearMerge.Framework.Unused;

/// <summary>The battle feature's manager; the game never enters a battle.</summary>
public class BattleMgr : Singleton<BattleMgr>
{
    public void Init()
    {
    }

    public void StartBattle()
    {
    }

    public void Clear()
    {
    }
}
