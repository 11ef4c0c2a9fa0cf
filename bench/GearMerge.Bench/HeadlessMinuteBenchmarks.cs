using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using GearMerge.Desktop.Headless;
using GearMerge.Engine.Storage;
using GearMerge.Hosting;
using GearMerge.Testing;

namespace GearMerge.Bench;

/// <summary>
/// One game minute (3600 frames) of a new game played by the bot, as `--headless --bot 7 --seconds 60` plays
/// it: on a save in memory, and on a save file whose writer commits the frames that change it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10)]
public class HeadlessMinuteBenchmarks
{
    private HeadlessGame? m_game;
    private SqliteKeyValueStore? m_file;
    private TempFolder? m_folder;

    [Params("memory", "file")]
    public string Save { get; set; } = "memory";

    [IterationSetup]
    public void StartGame()
    {
        if (Save == "file")
        {
            m_folder = new TempFolder("gearmerge-bench-");
            m_file = SqliteKeyValueStore.Open(m_folder.File(DataFolder.SaveFileName), SaveDurability.ProcessKill);
        }
        m_game = HeadlessGame.Start(new HeadlessOptions(Store: m_file));
    }

    [IterationCleanup]
    public void EndGame()
    {
        m_game?.Dispose();
        m_file?.Dispose();
        m_file = null;
        m_folder?.Dispose();
        m_folder = null;
    }

    [Benchmark]
    public string BotMinute() => HeadlessRun.Play(m_game!, 7, 60f);
}
