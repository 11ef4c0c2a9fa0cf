namespace GearMerge.Framework.Unused;

/// <summary>The player-grade feature's manager: it only reads the saved grade.</summary>
public class GradeMgr : Singleton<GradeMgr>
{
    public const string GRADE = "Grade";

    private int m_grade;

    public int Grade => m_grade;

    public void Init() => InitParam();

    public void InitParam() => m_grade = LocalSave.GetInt(GRADE, 1);

    public void Clear()
    {
    }
}
