using System.Numerics;
using BenchmarkDotNet.Attributes;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Engine.UI;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.Testing;

namespace GearMerge.Bench;

/// <summary>
/// What each pointer event asks of the full board: the UI hit test (canvas layers gathered, then searched from
/// the top) and a ray through the board's colliders, as a drag frame and the bot's grab check cast it. The
/// headless hour asks these some hundred thousand times each; neither should allocate.
/// </summary>
[MemoryDiagnoser]
public class PointerHitBenchmarks
{
    private readonly List<RaycastResult> m_uiHits = new();
    private HeadlessGame? m_game;
    private EventSystem? m_events;
    private Ray m_throughGear;
    private Vector2 m_onGear;

    [GlobalSetup]
    public void SetUp()
    {
        var store = new MemoryKeyValueStore();
        SavedBoard.WriteFullBoard(store);
        m_game = HeadlessGame.Start(new HeadlessOptions(Store: store));
        m_game.Advance(5f);
        m_events = World.Current!.Service<EventSystem>();
        var gear = GearMgr.Instance.curGearViewlists[27];
        m_onGear = m_game.ScreenOf(gear.Trans.Position);
        m_throughGear = Camera.Main!.ScreenPointToRay(m_onGear);
        if (!Physics.Raycast(m_throughGear, out _))
            throw new InvalidOperationException("the ray through a gear hit nothing");
    }

    [GlobalCleanup]
    public void CleanUp() => m_game?.Dispose();

    [Benchmark]
    public int UiHitTest()
    {
        m_events!.RaycastAll(m_onGear, m_uiHits);
        return m_uiHits.Count;
    }

    [Benchmark]
    public bool BoardRaycast() => Physics.Raycast(m_throughGear, out _);
}
