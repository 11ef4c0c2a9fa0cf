using System.Collections;
using System.Numerics;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Storage.Backups;
using GearMerge.Engine.Timing;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.UI;

namespace GearMerge.Guide;

/// <summary>
/// Leads a new player through the first purchase, placement and merge. Until the guide has been
/// completed once, every start erases the whole save, so a player who leaves during the guide begins
/// again from nothing.
/// </summary>
public sealed class GuildMgr : MessageManager<GuildMgr>
{
    public const int FirstStep = 1;
    public const int LastStep = 5;

    public bool isnotFirst;

    // Every hole is requested with this completion; nothing assigns it.
    public Action? a;

    private const float BuyButtonOffset = 150;
    private const float SeatHoleRadius = 250;

    private Routine? m_guildAddRoutine;

    public GuildMgr() => Messages = new Subscriptions
    {
        { SendType.Guild, OnGuild },
    };

    /// <summary>The key of the completion flag: 1 = the guide is done and starts keep the save.</summary>
    public static string IsNotFirstKey => nameof(GuildParam.isNotFirst);

    /// <summary>
    /// Marks the guide completed in a save, as its last step does. Whoever writes a save to start a game on
    /// (a test, a benchmark) calls this, or the start erases what was written.
    /// </summary>
    public static void SaveGuideDone(IKeyValueStore store) => store.SetInt(IsNotFirstKey, 1);

    /// <summary>A save is worth a backup once its guide is done: before then every start erases it.</summary>
    public static SaveWorthKeeping SaveWorthKeeping { get; } = new(IsNotFirstKey, 1);

    public override void Init()
    {
        InitMsg();
        InitParam();
    }

    public void InitParam()
    {
        var stored = LocalSave.GetInt(IsNotFirstKey, 0);
        isnotFirst = stored == 1;
        if (isnotFirst)
            return;
        // The wipe is for a player who left during the guide. A flag the file holds but cannot give says nothing
        // about the guide: a save that holds a played game is kept, and the flag mended.
        if (FlagUnreadable() && PlayedGame.IsIn(LocalSave.Store))
        {
            Log.Warning($"GuildMgr: the guide's flag \"{IsNotFirstKey}\" cannot be read, but the save holds a played game; " +
                        "kept the game and marked the guide done");
            isnotFirst = true;
            SaveGuideDone(LocalSave.Store);
            return;
        }
        if (LocalSave.Store.Keys.Count > 0)
            Log.Info("GuildMgr: the guide was not completed, the save starts afresh");
        LocalSave.DeleteAll();
    }

    /// <summary>Present, but not a whole number the file could give: another kind, NULL, a text, a number out of range.</summary>
    private static bool FlagUnreadable() =>
        LocalSave.HasKey(IsNotFirstKey)
        && (LocalSave.Store.KindOf(IsNotFirstKey) != StoredKind.Int || LocalSave.Store.IsUnreadable(IsNotFirstKey));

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

    /// <summary>Step 1: half a second after the main window opens, a hole round the buy button.</summary>
    public IEnumerator GuildAdd()
    {
        yield return new WaitForSeconds(0.5f);
        m_guildAddRoutine = null;
        if (Mask is not { } mask || MainWindow.Instance?.ButtonTran is not { } button)
            yield break;
        mask.CreateCircleMaskoffset2(button.GameObject, BuyButtonOffset, FindGuildText(1), a);
        mask.SetHandPos_UI(CentreOf(button));
    }

    /// <summary>Step 2: the first gear waits; the hand slides it from the first preparation seat onto the first work seat.</summary>
    public void GuildSet()
    {
        StopGuildAdd();
        if (Mask is not { } mask || FirstDownSeat is not { } seat)
            return;
        mask.CreateCircleMaskoffset_World(seat, SeatHoleRadius, FindGuildText(2), a);
        if (FirstPrepareSeat is not { } prepare)
            return;
        mask.SetHandPos_World(prepare);
        mask.HandMove(seat.Transform.Position);
    }

    /// <summary>
    /// Step 3: the gear is on the machine; the hole closes to a spot on it. The hand points at the first work
    /// seat, where a tap makes the machine work: the middle of the board lies under a locked area.
    /// </summary>
    public void GuildProduct()
    {
        if (Mask is not { } mask || FirstDownSeat is not { } seat)
            return;
        mask.CreateCircleMaskoffset_World(seat, 0, FindGuildText(3), a);
        mask.SetHandPos_World(seat.Transform.Position);
    }

    /// <summary>Step 4: a second gear waits; the hand slides from the first work seat to the first preparation seat.</summary>
    public void GuildCompound()
    {
        if (Mask is not { } mask || FirstDownSeat is not { } seat)
            return;
        mask.CreateCircleMaskoffset_World(seat, SeatHoleRadius, FindGuildText(4), a);
        mask.SetHandPos_World(seat.Transform.Position);
        if (FirstPrepareSeat is { } prepare)
            mask.HandMove(prepare);
    }

    /// <summary>Step 5: the first goal reward has come in; the guide says so once, pointing at the first work seat as step 3 does, and is done for good.</summary>
    public void GuildCompoundOver()
    {
        if (Mask is { } mask && FirstDownSeat is { } seat)
        {
            mask.CreateCircleMaskoffset_World(seat, 0, FindGuildText(5), a);
            mask.SetHandPos_World(seat.Transform.Position);
        }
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

    // The mask needs the camera to place its holes; without either the guide shows nothing rather than
    // throwing into the purchase, placement or merge that sent the step.
    private static HollowOutMask? Mask => Camera.Main is null ? null : HollowOutMask.Instance;

    private static GameObject? FirstDownSeat => EnvMgr.HasInstance ? EnvMgr.Instance.FirstDownSeat : null;

    private static Vector3? FirstPrepareSeat =>
        EnvMgr.HasInstance && EnvMgr.Instance.prepareSeats.Count > 0 ? EnvMgr.Instance.prepareSeats[0] : null;

    // The buy button is placed by its right edge; the hand points at its middle.
    private static Vector3 CentreOf(Transform button)
    {
        if (button is not RectTransform rect)
            return button.Position;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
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
