using System.Numerics;
using GearMerge.Content;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Hosting;

namespace GearMerge.Game.Tests.Gears;

/// <summary>
/// The whole game on a store that outlives restarts, with the gear board's own handles: purchases and unlocks
/// through the board's messages, drags as a finger makes them on the screen, the messages the board sent.
/// </summary>
public sealed class BoardGame : IDisposable
{
    // The store outlives restarts, as the player's save does.
    private readonly MemoryKeyValueStore m_store = PlayedSave.New();
    private readonly Dictionary<SendType, List<object[]>> m_sent = new();
    // Errors of the games before a restart, kept for the check at the end.
    private readonly List<string> m_earlierErrors = new();
    private HeadlessGame m_game;
    private int m_linesTaken;

    /// <param name="register">Registers extra or replacement templates after the game's own, before every start.</param>
    public BoardGame(int gold = 0, Action? register = null)
    {
        m_game = HeadlessGame.Start(new HeadlessOptions(Store: m_store, ExtraContent: register));
        if (gold != 0)
            CurrencyMgr.Instance.Gold = gold;
    }

    public HeadlessGame Game => m_game;

    public Camera Camera => Camera.Main ?? throw new InvalidOperationException("The scene has no main camera");

    public static GearMgr Board => GearMgr.Instance;

    public static EnvMgr Env => EnvMgr.Instance;

    /// <summary>Messages of one type sent since start, with their arguments.</summary>
    public List<object[]> Sent(SendType type)
    {
        if (!m_sent.TryGetValue(type, out var list))
        {
            list = new List<object[]>();
            m_sent[type] = list;
            Send.RegisterMsg(type, args => list.Add(args));
        }
        return list;
    }

    /// <summary>Quits and starts again on the same store.</summary>
    public void Restart()
    {
        m_earlierErrors.AddRange(NewErrors());
        m_sent.Clear();
        m_game = m_game.Restart();
        m_linesTaken = 0;
    }

    public void Frame() => m_game.Frame();

    public void Advance(float seconds) => m_game.Advance(seconds);

    public GearView Buy(int level = 1, bool forGold = false)
    {
        Send.SendMsg(SendType.AddGear, new object[] { level, forGold ? "AddGearCount" : "GearCount" });
        return Board.GearViewlists[^1];
    }

    /// <summary>Answers "no" to the rating prompt the fifth gear brings up, and waits for it to close.</summary>
    public void DeclineRating()
    {
        m_game.Tap(m_game.ScreenOfUi(RateButtons.No));
        m_game.Advance(1f);
    }

    public Vector2 ScreenOf(Vector3 world) => m_game.ScreenOf(world);

    /// <summary>A finger's drag on the screen from the gear's place to the target's.</summary>
    public void Drag(Vector3 fromWorld, Vector3 toWorld) => m_game.Drag(ScreenOf(fromWorld), ScreenOf(toWorld));

    public void Drag(GearView gear, Vector3 toWorld) => Drag(gear.Trans.Position, toWorld);

    public void DragToGroup(GearView gear, int level, params int[] seats) => Drag(gear.Trans.Position, Group(level, seats).Trans.Position);

    public void DragToPreSeat(GearView gear, int index) => Drag(gear.Trans.Position, MachineLayout.PreSeats[index]);

    /// <summary>The seat group of that level covering exactly these seats.</summary>
    public static WorkSeatView Group(int level, params int[] seats) =>
        Env.workSeats.First(g => g.SeatLevelId == level && g.ID.SequenceEqual(seats));

    public static void Unlock(params int[] seats) => Send.SendMsg(SendType.LockIDChange, new object[] { seats.ToList() });

    public static List<int> SavedList(string key) => LocalSave.GetList<int>(key);

    /// <summary>The errors logged so far, taken so that a test which expects them does not fail at the end.</summary>
    public List<string> TakeErrors()
    {
        var errors = m_earlierErrors.Concat(NewErrors()).ToList();
        m_earlierErrors.Clear();
        m_linesTaken = m_game.Logs.Count;
        return errors;
    }

    /// <summary>Ends the game; a test whose game logged an error fails here.</summary>
    public void Dispose()
    {
        var errors = m_earlierErrors.Concat(NewErrors()).ToList();
        m_game.Dispose();
        Assert.Empty(errors);
    }

    private IEnumerable<string> NewErrors() =>
        m_game.Logs.Skip(m_linesTaken).Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
}
