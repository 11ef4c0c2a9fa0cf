using GearMerge.Ads;
using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Cli;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;
using GearMerge.Hosting;

namespace GearMerge.Desktop.App;

/// <summary>
/// The game without a window: fixed 1/60 s frames as fast as the machine goes, the bot playing when asked,
/// then one summary line on standard output.
/// </summary>
public static class HeadlessRun
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(DesktopOptions options)
    {
        var console = new ConsoleLogSink(LogLevel.Error);
        Log.AddSink(console);
        try
        {
            var ready = options.Ads == SimulatedAdsMode.Ready;
            // With a data folder named, the run plays on (and leaves behind) that folder's save; otherwise on a fresh one in memory.
            using var store = options.DataDir is null ? null : OpenStore(options.DataDir);
            using var game = HeadlessGame.Start(new HeadlessOptions(Store: store, RewardedReady: ready, InterstitialReady: ready));
            var bot = options.BotSeed is { } seed ? new Bot(seed, new HeadlessBotTarget(game)) : null;
            var frames = (int)Math.Ceiling(options.Seconds / FrameSeconds - 1e-3);
            for (var i = 0; i < frames; i++)
            {
                bot?.BeforeFrame();
                game.Frame(FrameSeconds);
            }
            Console.WriteLine(GameSummary.Line(frames * (double)FrameSeconds, frames));
            return 0;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    private static SqliteKeyValueStore OpenStore(string dataDir)
    {
        var folder = DataFolder.Resolve(dataDir);
        Directory.CreateDirectory(folder);
        return SqliteKeyValueStore.Open(Path.Combine(folder, DataFolder.SaveFileName));
    }
}
