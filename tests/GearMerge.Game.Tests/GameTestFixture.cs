using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Framework;

namespace GearMerge.Game.Tests;

/// <summary>
/// A fresh game process for one test: a new world, empty singletons, tables and registered assets, an
/// in-memory save store of a player past the guide and a log that the test can read.
/// </summary>
public abstract class GameTestFixture : IDisposable
{
    private readonly string m_contentRoot;

    protected GameTestFixture()
    {
        World = new World();
        SingletonSlots.ResetAll();
        Assets.Clear();
        m_contentRoot = Assets.ContentRoot;
        RefDataMgr.ClearTables();
        Store = PlayedSave.New();
        LocalSave.Store = Store;
        Logs = new ListLogSink();
        Log.AddSink(Logs);
    }

    protected World World { get; }

    protected MemoryKeyValueStore Store { get; }

    protected ListLogSink Logs { get; }

    protected IEnumerable<string> Errors => Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public virtual void Dispose()
    {
        Log.RemoveSink(Logs);
        Assets.ContentRoot = m_contentRoot;
        Assets.Clear();
        World.Dispose();
        GC.SuppressFinalize(this);
    }
}
