using System.Numerics;
using GearMerge.Content;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Hosting;

namespace GearMerge.Game.Tests.Gears;

/// <summary>
/// The machine and the gear board started as the game starts them, on a store that outlives restarts,
/// driven through the board's messages: purchases, drags with real screen points, unlocks.
/// </summary>
public sealed class BoardGame : IDisposable
{
    private World m_world = null!;
    private readonly ListLogSink m_logs = new();

    private readonly Action? m_register;

    // The store outlives restarts, as the player's save does.
    private readonly MemoryKeyValueStore m_store = PlayedSave.New();

    /// <param name="register">Registers extra or replacement templates after the game's own, before start.</param>
    public BoardGame(int gold = 0, Action? register = null)
    {
        m_register = register;
        Log.AddSink(m_logs);
        Boot();
        if (gold != 0)
            CurrencyMgr.Instance.Gold = gold;
    }

    public Camera Camera { get; private set; } = null!;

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

    private readonly Dictionary<SendType, List<object[]>> m_sent = new();

    private void Boot()
    {
        m_world = new World();
        World.Current = m_world;
        SingletonSlots.ResetAll();
        Assets.Clear();
        RefDataMgr.ClearTables();
        LocalSave.Store = m_store;
        m_sent.Clear();
        EnvTemplate.Register();
        GearTemplates.Register();
        // The lock areas speak to the player through the tip window, which lives under the UI root.
        WindowTemplates.Register();
        m_register?.Invoke();

        Camera = FirstScene.BuildCamera();
        FirstScene.BuildUiRoot();

        ObjectPool.Instance.Init();
        RefDataMgr.Instance.InitBasic();
        CurrencyMgr.Instance.Init();
        EnvMgr.Instance.Init();
        GearMgr.Instance.Init();
        AchievementMgr.Instance.Init();
    }

    /// <summary>Quits and starts again on the same store.</summary>
    public void Restart()
    {
        m_world.Dispose();
        Boot();
    }

    public void Frame(float dt = 1f / 60) => m_world.Frame(dt);

    public void Advance(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60)
            Frame();
    }

    public GearView Buy(int level = 1, bool forGold = false)
    {
        Send.SendMsg(SendType.AddGear, new object[] { level, forGold ? "AddGearCount" : "GearCount" });
        return Board.GearViewlists[^1];
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A drag as the touch surface reports it: drag events from the gear to the target, then the release.</summary>
    public void Drag(Vector3 fromWorld, Vector3 toWorld, int steps = 4)
    {
        var from = ScreenOf(fromWorld);
        var to = ScreenOf(toWorld);
        for (var i = 0; i <= steps; i++)
            Send.SendMsg(SendType.CtrlDrag, new object[] { Pointer(Vector2.Lerp(from, to, i / (float)steps)) });
        Send.SendMsg(SendType.CtrlEndDrag, new object[] { Pointer(to) });
    }

    public void Drag(GearView gear, Vector3 toWorld) => Drag(gear.Trans.Position, toWorld);

    public void DragToGroup(GearView gear, int level, params int[] seats) => Drag(gear.Trans.Position, Group(level, seats).Trans.Position);

    public void DragToPreSeat(GearView gear, int index) => Drag(gear.Trans.Position, MachineLayout.PreSeats[index]);

    private static PointerEventData Pointer(Vector2 screen) => new(null) { Position = screen, Button = PointerEventData.InputButton.Left };

    /// <summary>The seat group of that level covering exactly these seats.</summary>
    public static WorkSeatView Group(int level, params int[] seats) =>
        Env.workSeats.First(g => g.SeatLevelId == level && g.ID.SequenceEqual(seats));

    public static void Unlock(params int[] seats) => Send.SendMsg(SendType.LockIDChange, new object[] { seats.ToList() });

    public static List<int> SavedList(string key) => LocalSave.GetList<int>(key);

    /// <summary>The errors logged so far, taken so that a test which expects them does not fail at the end.</summary>
    public List<string> TakeErrors()
    {
        var errors = m_logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        m_logs.Clear();
        return errors;
    }

    /// <summary>Ends the game; a test whose game logged an error fails here.</summary>
    public void Dispose()
    {
        Log.RemoveSink(m_logs);
        m_world.Dispose();
        Assets.Clear();
        Assert.Empty(m_logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }
}
