using GearMerge.Ads;
using GearMerge.Desktop.App;
using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Cli;
using GearMerge.Desktop.Platform;
using GearMerge.Desktop.Session;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Headless;

/// <summary>
/// The game without a window: fixed 1/60 s frames as fast as the machine goes, the bot playing when asked,
/// then one summary line on standard output.
/// </summary>
public static class HeadlessRun
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="ending">Asked from outside to end, the run stops after the frame it is in and closes as at its last frame.</param>
    public static int Run(DesktopOptions options, EndRequest? ending = null)
    {
        var console = new HeldLogSink(new ConsoleLogSink(LogLevel.Error));
        Log.AddSink(console);
        try
        {
            var ready = options.Ads == SimulatedAdsMode.Ready;
            // With a data folder named, the run plays on (and leaves behind) that folder's save, log and
            // analytics; otherwise on a fresh save in memory.
            using var session = options.DataDir is null ? null : DataFolderSession.Open(options.DataDir);
            // An hour plays some sixteen thousand frames that change the save, in a few seconds: the save's writer hands
            // each batch of them whole to the system, so a killed run keeps every batch the writer finished, but it
            // does not wait for the disk after each (a power cut may lose the last few).
            using var store = session?.OpenStore(SaveDurability.ProcessKill);
            HeadlessGame game;
            try
            {
                // The time away is real time, as in the window: a save played here and opened later, in either, pays for it.
                game = HeadlessGame.Start(new HeadlessOptions(Store: store, RewardedReady: ready, InterstitialReady: ready,
                    AnalyticsFile: session?.AnalyticsPath, Clock: TimeProvider.System,
                    Settings: session?.Settings));
            }
            catch (StartupFailedException failure)
            {
                store?.CloseWithoutSaving();
                StartupFailureLine.Write(failure, store?.Path, session?.LogPath, console);
                return 1;
            }
            console.Release();
            StoreCommitRetry commits;
            using (game)
            {
                commits = World.Current!.Service<StoreCommitSystem>().Retry;
                var frames = options.Frames ?? FramesOf(options.Seconds);
                Console.WriteLine(PlayFrames(game, options.BotSeed, frames, ending));
            }
            return store is null ? 0 : UnsavedProgress.Report(store, commits);
        }
        finally
        {
            console.Release();
            Log.RemoveSink(console);
        }
    }

    /// <summary>Whole frames of 1/60 s for a run of <paramref name="seconds"/>.</summary>
    public static int FramesOf(float seconds) => (int)Math.Ceiling(seconds / FrameSeconds - 1e-3);

    /// <summary>
    /// Runs a game that has just started for <paramref name="seconds"/> of frames, the bot playing when given a
    /// seed, and returns the summary line. The bot only queues its pointer steps, so each frame here is exactly
    /// one game frame; the line reports the game's own clock.
    /// </summary>
    public static string Play(HeadlessGame game, int? botSeed, float seconds) => PlayFrames(game, botSeed, FramesOf(seconds));

    /// <summary>As <see cref="Play(HeadlessGame, int?, float)"/>, for a number of frames.</summary>
    public static string PlayFrames(HeadlessGame game, int? botSeed, int frames, EndRequest? ending = null)
    {
        // A game's world is the current one from its start on.
        var world = World.Current ?? throw new InvalidOperationException("The game has no world");
        var bot = botSeed is { } seed ? new Bot(seed, new WorldBotTarget(world)) : null;
        var clock = world.Clock;
        var (startFrame, startTime) = (clock.FrameCount, clock.Time);
        for (var i = 0; i < frames && ending?.Asked is null; i++)
        {
            bot?.BeforeFrame();
            game.Frame(FrameSeconds);
        }
        return GameSummary.Line(clock.Time - startTime, clock.FrameCount - startFrame);
    }
}
