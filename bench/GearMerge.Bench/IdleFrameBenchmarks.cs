using BenchmarkDotNet.Attributes;
using GearMerge.Engine.Storage;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.Production;
using GearMerge.Testing;

namespace GearMerge.Bench;

/// <summary>
/// Frames in which the player does nothing: the engine's phases, the production tick, the ads step, the
/// event system and the canvases. Neither should allocate anything.
/// </summary>
[MemoryDiagnoser]
public class IdleFrameBenchmarks
{
    private HeadlessGame? m_game;

    /// <summary>A new game: nothing on the machine, no finger on the screen.</summary>
    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetUpNewGame() => m_game = Settled(HeadlessGame.Start());

    /// <summary>A returning game with a chain of gears turning under a lit light, between two cycles.</summary>
    [GlobalSetup(Target = nameof(TurningFrame))]
    public void SetUpTurningMachine()
    {
        m_game = Settled(HeadlessGame.Start(new HeadlessOptions(Store: SavedChain(0, 1, 2, 3))));
        if (ProductionMgr.Instance.GearList.Count != 4)
            throw new InvalidOperationException("the saved chain did not come back powered");
        // No cycle during the measurement: a cycle pays, shows texts and allocates their messages.
        ProductionMgr.Instance.Intervaltime = float.MaxValue;
    }

    [GlobalCleanup]
    public void CleanUp() => m_game?.Dispose();

    [Benchmark]
    public void IdleFrame() => m_game!.Frame();

    [Benchmark]
    public void TurningFrame() => m_game!.Frame();

    // Let the opening window animations and anything else started with the game run out first.
    private static HeadlessGame Settled(HeadlessGame game)
    {
        game.Advance(5f);
        return game;
    }

    private static MemoryKeyValueStore SavedChain(params int[] seats)
    {
        var store = new MemoryKeyValueStore();
        SavedBoard.WriteOneGearPerSeat(store, seats);
        return store;
    }
}
