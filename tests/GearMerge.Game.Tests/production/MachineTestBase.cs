using GearMerge.Content;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Production;
using GearMerge.Testing;
using GearMerge.Upgrades;

namespace GearMerge.Game.Tests.Production;

/// <summary>
/// Starts the managers of the machine in the game's start-up order on a save that holds the given
/// board, the way a returning player's game comes back, and records the production messages.
/// </summary>
public abstract class MachineTestBase : GameTestFixture
{
    protected const float FrameTime = 1f / 60;

    protected List<object[]> GainTexts { get; } = new();
    protected List<object[]> BeginProducts { get; } = new();
    protected int OfflineProducts { get; private set; }

    protected static ProductionMgr Production => ProductionMgr.Instance;
    protected static GearMgr Board => GearMgr.Instance;
    protected static EnvMgr Env => EnvMgr.Instance;
    protected static int Gold => CurrencyMgr.Instance.Gold;

    protected void StartMachine(MachineBoard board)
    {
        EnvTemplate.Register();
        GearTemplates.Register();
        GainTextTemplate.Register();
        ObjectPool.Instance.Init();
        RefDataMgr.Instance.InitBasic();
        EnvMgr.Instance.Init();
        ShapeMachine(board);
        SaveGears(board);
        ProductionMgr.Instance.Init();
        GainTxtMgr.Instance.InitMsg();
        Send.RegisterMsg(SendType.GainTextUp, args => GainTexts.Add(args));
        Send.RegisterMsg(SendType.BeginProduct, args => BeginProducts.Add(args));
        Send.RegisterMsg(SendType.OfflineProduct, _ => OfflineProducts++);
        GearMgr.Instance.Init();
        CurrencyMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        if (board.IncomeLevel != 0)
            UpgradeMgr.Instance.Income = board.IncomeLevel;
    }

    /// <summary>One frame as the entry component runs it: the engine's phases, then the production tick.</summary>
    protected void Frame(float dt = FrameTime)
    {
        World.Frame(dt);
        ProductionMgr.Instance.Tick(dt);
    }

    protected void Advance(float seconds, float dt = FrameTime)
    {
        int frames = (int)Math.Round(seconds / dt);
        for (int i = 0; i < frames; i++)
            Frame(dt);
    }

    protected GearView GearOn(int seat) =>
        Board.curGearViewlists.Single(g => g.WorkSeatID.Contains(seat));

    protected static GearLightView LightNo(int id) => Env.gearLightLists.Single(l => l.ID == id);

    private static void ShapeMachine(MachineBoard board)
    {
        Env.LockID.Clear();
        Env.LockID.AddRange(board.Locked);
        foreach (var light in Env.gearLightLists)
            light.LightSeatID = board.LightSeats.TryGetValue(light.ID, out var seats) ? seats.ToList() : new List<int>();
    }

    private static void SaveGears(MachineBoard board)
    {
        SavedBoard.Write(LocalSave.Store, board.Gears, NewGame.EveryCell.Except(board.Locked));
    }
}
