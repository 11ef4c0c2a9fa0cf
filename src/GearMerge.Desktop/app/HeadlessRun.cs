using GearMerge.Ads;
using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Cli;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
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
        var console = new HeldLogSink(new ConsoleLogSink(LogLevel.Error));
        Log.AddSink(console);
        try
        {
            var ready = options.Ads == SimulatedAdsMode.Ready;
            // With a data folder named, the run plays on (and leaves behind) that folder's save; otherwise on a fresh one in memory.
            using var store = options.DataDir is null ? null : OpenStore(options.DataDir);
            HeadlessGame game;
            try
            {
                game = HeadlessGame.Start(new HeadlessOptions(Store: store, RewardedReady: ready, InterstitialReady: ready));
            }
            catch (StartupFailedException failure)
            {
                store?.CloseWithoutSaving();
                Console.Error.WriteLine("gearmerge: " + failure.Message + (store is null ? "" : $"; the save {store.Path} is kept as it was"));
                console.Release();
                return 1;
            }
            console.Release();
            using (game)
                Console.WriteLine(Play(game, options.BotSeed, options.Seconds));
            return 0;
        }
        finally
        {
            console.Release();
            Log.RemoveSink(console);
        }
    }

    /// <summary>
    /// Runs a game that has just started for <paramref name="seconds"/> of frames, the bot playing when given a
    /// seed, and returns the summary line. The bot only queues its pointer steps, so each frame here is exactly
    /// one game frame; the line reports the game's own clock.
    /// </summary>
    public static string Play(HeadlessGame game, int? botSeed, float seconds)
    {
        // A game's world is the current one from its start on.
        var world = World.Current ?? throw new InvalidOperationException("The game has no world");
        var bot = botSeed is { } seed ? new Bot(seed, new WorldBotTarget(world)) : null;
        var clock = world.Clock;
        var (startFrame, startTime) = (clock.FrameCount, clock.Time);
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-3);
        for (var i = 0; i < frames; i++)
        {
            bot?.BeforeFrame();
            game.Frame(FrameSeconds);
        }
        return GameSummary.Line(clock.Time - startTime, clock.FrameCount - startFrame);
    }

    // Opening the save creates its folder when there is none.
    private static SqliteKeyValueStore OpenStore(string dataDir) =>
        SqliteKeyValueStore.Open(Path.Combine(DataFolder.Resolve(dataDir), DataFolder.SaveFileName));
}
