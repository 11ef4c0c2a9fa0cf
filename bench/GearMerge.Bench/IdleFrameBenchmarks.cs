using BenchmarkDotNet.Attributes;
using GearMerge.Hosting;

namespace GearMerge.Bench;

/// <summary>
/// One frame of a started game with nothing on the machine and no finger on the screen: the engine's
/// phases, the production tick, the ads step, the event system and the canvases. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class IdleFrameBenchmarks
{
    private HeadlessGame? m_game;

    [GlobalSetup]
    public void SetUp()
    {
        m_game = HeadlessGame.Start();
        // Let the opening window animations and anything else started with the game settle first.
        m_game.Advance(5f);
    }

    [GlobalCleanup]
    public void CleanUp() => m_game?.Dispose();

    [Benchmark]
    public void IdleFrame() => m_game!.Frame();
}
