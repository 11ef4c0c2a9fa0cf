using System.Globalization;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.Production;
using GearMerge.Testing;

namespace GearMerge.Game.Tests.Production;

/// <summary>
/// The whole headless game started on a save that holds the given board, the way a returning player's game
/// comes back, with the machine's lights fed by the board's seats; the production messages are recorded from
/// the start-up on.
/// </summary>
public abstract class MachineTestBase : IDisposable
{
    protected const float FrameTime = 1f / 60;

    private HeadlessGame? m_game;

    /// <summary>The save the machine starts on; a test may write to it before <see cref="StartMachine"/>.</summary>
    protected MemoryKeyValueStore Store { get; } = PlayedSave.New();

    /// <summary>
    /// Holds the argument arrays in order of arrival, so the last entry is the newest message.
    /// </summary>
    protected List<object[]> GainTexts { get; } = new();
    protected List<object[]> BeginProducts { get; } = new();
    protected int OfflineProducts { get; private set; }

    protected HeadlessGame Game => m_game ?? throw new InvalidOperationException("The machine has not started");

    protected static ProductionMgr Production => ProductionMgr.Instance;
    protected static GearMgr Board => GearMgr.Instance;
    protected static EnvMgr Env => EnvMgr.Instance;
    protected static int Gold => CurrencyMgr.Instance.Gold;

    protected void StartMachine(MachineBoard board)
    {
        SavedBoard.Write(Store, board.Gears, NewGame.EveryCell.Except(board.Locked));
        SavedBoard.SaveLocked(Store, board.Locked);
        if (board.IncomeLevel != 0)
            Store.SetInt("Income", board.IncomeLevel);
        m_game = HeadlessGame.Start(new HeadlessOptions(Store: Store, ExtraContent: () =>
        {
            Assets.Register("refdata/light", LightTable(board));
            Send.RegisterMsg(SendType.GainTextUp, args => GainTexts.Add(args));
            Send.RegisterMsg(SendType.BeginProduct, args => BeginProducts.Add(args));
            Send.RegisterMsg(SendType.OfflineProduct, _ => OfflineProducts++);
        }));
    }

    protected void Frame(float dt = FrameTime) => Game.Frame(dt);

    protected void Advance(float seconds, float dt = FrameTime) => Game.Advance(seconds, dt);

    /// <summary>
    /// Finds a wide gear by whichever of its seats is given. Single throws if no gear covers the
    /// seat, or more than one.
    /// </summary>
    protected GearView GearOn(int seat) =>
        Board.curGearViewlists.Single(g => g.WorkSeatID.Contains(seat));

    protected static GearLightView LightNo(int id) => Env.gearLightLists.Single(l => l.ID == id);

    public void Dispose()
    {
        m_game?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The lights table with the board's seats for each light it names; the others get no seats, so they never switch on.</summary>
    private static TextAsset LightTable(MachineBoard board)
    {
        var rows = board.LightSeats.Select(l => l.Key.ToString(CultureInfo.InvariantCulture) + "\t" + string.Join(";", l.Value));
        return new TextAsset("light", string.Join("\n", new[] { "Gear lights of the test's machine.", "ItemId\tSeatID" }.Concat(rows)));
    }
}
