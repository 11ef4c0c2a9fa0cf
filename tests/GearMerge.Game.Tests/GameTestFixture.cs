using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Framework;

namespace GearMerge.Game.Tests;

/// <summary>
/// A fresh game process for a test of one part of the game on its own: a new world, empty singletons, tables
/// and registered assets, an in-memory save store (a player's past the guide, unless the test brings one) and
/// a log that the test can read. Nothing starts by itself: the test starts the part it checks, and frames run
/// the world alone. A test of the game as it is played takes <c>HeadlessGame</c> instead.
/// </summary>
public abstract class GameTestFixture : IDisposable
{
    public const float FrameTime = 1f / 60;

    private readonly string m_contentRoot;

    protected GameTestFixture(MemoryKeyValueStore? store = null)
    {
        World = new World();
        SingletonSlots.ResetAll();
        Assets.Clear();
        m_contentRoot = Assets.ContentRoot;
        RefDataMgr.ClearTables();
        Store = store ?? PlayedSave.New();
        LocalSave.Store = Store;
        Logs = new ListLogSink();
        Log.AddSink(Logs);
    }

    public World World { get; }

    public MemoryKeyValueStore Store { get; }

    public ListLogSink Logs { get; }

    protected IEnumerable<string> Errors => Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            World.Frame(FrameTime);
    }

    /// <summary>Whole frames only, counted as the headless game counts them.</summary>
    public void Advance(float seconds) => Frames((int)Math.Ceiling(seconds / FrameTime - 1e-4));

    public virtual void Dispose()
    {
        Log.RemoveSink(Logs);
        Assets.ContentRoot = m_contentRoot;
        Assets.Clear();
        World.Dispose();
        GC.SuppressFinalize(this);
    }
}
