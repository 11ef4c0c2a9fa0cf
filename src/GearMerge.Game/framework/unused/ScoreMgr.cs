namespace GearMerge.Framework.Unused;

/// <summary>The score feature's manager; nothing in the game keeps a score.</summary>
public class ScoreMgr : Singleton<ScoreMgr>
{
    public void Init()
    {
    }

    public void Clear()
    {
    }
}
