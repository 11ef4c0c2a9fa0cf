using System.Collections;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Timing;
using GearMerge.Framework;

namespace GearMerge.Guide;

/// <summary>
/// Leads a new player through the first purchase, placement and merge. Until the guide has been
/// completed once, every start erases the whole save, so a player who leaves during the guide begins
/// again from nothing.
/// </summary>
public sealed class GuildMgr : Singleton<GuildMgr>
{
    public const int FirstStep = 1;
    public const int LastStep = 5;

    public bool isnotFirst;

    // Every hole is requested with this completion; nothing assigns it.
    public Action? a;

    private Routine? m_guildAddRoutine;

    /// <summary>The key of the completion flag: 1 = the guide is done and starts keep the save.</summary>
    public static string IsNotFirstKey => nameof(GuildParam.isNotFirst);

    /// <summary>
    /// Marks the guide completed in a save, as its last step does. Whoever writes a save to start a game on
    /// (a test, a benchmark) calls this, or the start erases what was written.
    /// </summary>
    public static void SaveGuideDone(IKeyValueStore store) => store.SetInt(IsNotFirstKey, 1);

    public void Init()
    {
        InitMsg();
        InitParam();
    }

    public void InitMsg() => Send.RegisterMsg(SendType.Guild, OnGuild);

    public void Clear() => ClearMsg();

    public void ClearMsg() => Send.UnregisterMsg(SendType.Guild, OnGuild);

    public void InitParam()
    {
        var stored = LocalSave.GetInt(IsNotFirstKey, 0);
        isnotFirst = stored == 1;
        if (isnotFirst)
            return;
        if (LocalSave.Store.Keys.Count > 0)
            Log.Info("GuildMgr: the guide was not completed, the save starts afresh");
        LocalSave.DeleteAll();
    }

    // The guide runs inside purchases, placements and merges, so a step number it does not know, or an
    // argument of another type, is passed over rather than thrown back into the move being made.
    public void OnGuild(object[] objs)
    {
        if (isnotFirst || objs is not { Length: > 0 } || objs[0] is not int step)
            return;
        switch (step)
        {
            case 1:
                StopGuildAdd();
                m_guildAddRoutine = CoDelegator.StartRoutine(GuildAdd());
                break;
            case 2:
                GuildSet();
                break;
            case 3:
                GuildProduct();
                break;
            case 4:
                GuildCompound();
                break;
            case 5:
                GuildCompoundOver();
                break;
        }
    }

    public IEnumerator GuildAdd()
    {
        yield return new WaitForSeconds(0.5f);
        m_guildAddRoutine = null;
    }

    public void GuildSet()
    {
        StopGuildAdd();
    }

    public void GuildProduct()
    {
    }

    public void GuildCompound()
    {
    }

    public void GuildCompoundOver()
    {
        isnotFirst = true;
        SaveGuideDone(LocalSave.Store);
    }

    /// <summary>The guide text of a step from the guide table, in the table's own order; "ERROR" when it has none.</summary>
    public string FindGuildText(int ID)
    {
        foreach (var record in RefGuild.cacheMap.Values)
            if (record.ItemId == ID)
                return record.Guildtxt;
        return "ERROR";
    }

    // A step-1 routine still waiting would otherwise lay its hole over a later step's.
    private void StopGuildAdd()
    {
        if (m_guildAddRoutine is null)
            return;
        CoDelegator.StopRoutine(m_guildAddRoutine);
        m_guildAddRoutine = null;
    }
}
