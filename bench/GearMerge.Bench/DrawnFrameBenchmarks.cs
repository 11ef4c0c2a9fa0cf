using BenchmarkDotNet.Attributes;
using GearMerge.Desktop.Render;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Engine.UI;
using GearMerge.Hosting;
using GearMerge.Testing;

namespace GearMerge.Bench;

/// <summary>
/// The C# side of one drawn frame, without a window: walking the scene into the 3D draw list (world matrices,
/// opaque and see-through meshes, texts), keeping the bake of the still meshes up to date, and ordering the UI
/// canvases into layers. The GL calls themselves need a window and are measured by the side-by-side comparison.
/// </summary>
[MemoryDiagnoser]
public class DrawnFrameBenchmarks
{
    private HeadlessGame? m_game;
    private readonly SceneDrawList m_list = new();
    private readonly StaticMeshBake m_bake = new();
    private readonly GpuMeshCache m_meshes = new();
    private readonly List<MeshDraw> m_loose = new();
    private readonly CanvasLayers m_layers = new();

    [Params("start screen", "full board")]
    public string Screen { get; set; } = "start screen";

    [GlobalSetup]
    public void SetUp()
    {
        var store = new MemoryKeyValueStore();
        if (Screen == "full board")
            SavedBoard.WriteFullBoard(store);
        else
            SavedBoard.WriteStarted(store);
        m_game = HeadlessGame.Start(new HeadlessOptions(540, 960, Store: store));
        // The opening animations run out, and the bake settles on what stays still.
        for (var i = 0; i < StaticMeshBake.SettleFrames * 4; i++)
        {
            m_game.Frame();
            DrawLists();
        }
    }

    [GlobalCleanup]
    public void CleanUp() => m_game?.Dispose();

    [Benchmark]
    public int DrawLists()
    {
        var world = World.Current!;
        m_list.Collect(world, null);
        m_loose.Clear();
        m_bake.Update(m_list.Opaque, m_loose, m_meshes, upload: false);
        m_layers.Rebuild(world);
        return m_loose.Count + m_layers.Count;
    }
}
