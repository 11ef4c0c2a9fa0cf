namespace GearMerge.Framework.Unused;

/// <summary>The settings feature's manager; the game has no settings to keep.</summary>
public class SettingsMgr : Singleton<SettingsMgr>
{
    public void Init()
    {
    }

    public void Clear()
    {
    }
}
