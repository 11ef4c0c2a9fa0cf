namespace GearMerge.Framework.Unused;

/// <summary>The daily sign-in feature's manager; the game has no sign-in.</summary>
public class SignMgr : Singleton<SignMgr>
{
    public void Init()
    {
    }

    public void Clear()
    {
    }
}
