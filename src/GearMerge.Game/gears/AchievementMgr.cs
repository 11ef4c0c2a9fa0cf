using GearMerge.Framework;

namespace GearMerge.Gears;

/// <summary>The goal level the player merges towards.</summary>
public class AchievementMgr : Singleton<AchievementMgr>
{
    public const int BeginGoaltLv = 2;

    private int m_goaltLv;

    public int GoaltLv
    {
        get => m_goaltLv;
        set
        {
            m_goaltLv = value;
            LocalSave.SetInt(AchievementParam.GoaltLv, value);
            Send.SendMsg(SendType.GoaltLvChange, new object[] { value });
        }
    }

    public void Init()
    {
        InitMsg();
        InitParam();
    }

    public void Clear() => ClearMsg();

    public void InitMsg()
    {
        // The goal gear's own handlers join here once it is shown on the machine.
    }

    public void ClearMsg()
    {
    }

    private void InitParam()
    {
        m_goaltLv = LocalSave.GetInt(AchievementParam.GoaltLv, 0);
        if (m_goaltLv == 0)
            GoaltLv = BeginGoaltLv;
    }
}
