using System.Numerics;
using GearMerge.Ads;
using GearMerge.Desktop.Audio;
using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Cli;
using GearMerge.Desktop.Input;
using GearMerge.Desktop.Pacing;
using GearMerge.Desktop.Platform;
using GearMerge.Desktop.Render;
using GearMerge.Desktop.Screens;
using GearMerge.Desktop.Screenshots;
using GearMerge.Desktop.Session;
using GearMerge.Desktop.Windowing;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Timing;
using GearMerge.Engine.UI;
using GearMerge.Gears;
using GearMerge.Hosting;
using Raylib_cs;

namespace GearMerge.Desktop.App;

/// <summary>The game in a native portrait window: one loop of input, a game frame and a drawn frame.</summary>
public static class DesktopApp
{
    public const string Title = "Gear Merge";

    /// <param name="ending">Asked from outside to end, the window ends after the frame it is in, as at a close.</param>
    public static int Run(DesktopOptions options, DesktopPlatform platform, EndRequest ending)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var screenshot = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot);
        var console = new HeldLogSink(new ConsoleLogSink(LogLevel.Warning));
        Log.AddSink(console);
        try
        {
            using var session = DataFolderSession.Open(options.DataDir);
            // Asked before the window opens, for the one line and nothing else: the save is opened while the window opens.
            SaveSchema.RefuseNewer(session.SavePath);
            var dataDir = session.Folder;
            // Raylib's own F12 capture writes into the working directory: make that the data folder.
            System.Environment.CurrentDirectory = dataDir;
            var ads = new SimulatedAds(options.Ads);
            using var analytics = session.NewAnalytics();
            using var sounds = new DesktopSounds(session.Settings, platform.SoundMessages);
            // The save, the game's first frame, the typeface and the sound effects' waves need no window: they are
            // made on workers while the window opens. The game starts at the size asked for; each frame passes it the window's own.
            // Threads of their own that end with their work, rather than pool threads that stay for the whole run.
            var starting = Task.Factory.StartNew(() => StartGame(session, options, ads, analytics, sounds), TaskCreationOptions.LongRunning);
            var font = Task.Factory.StartNew(FontAtlas.Load, TaskCreationOptions.LongRunning);
            // The game begun by a start over, which takes the place of the first.
            GameHost? startedOver = null;
            try
            {
                Raylib.SetTraceLogLevel(RaylibTrace.WindowLevel);
                var window = GameWindow.Open(options, session.Settings, platform.WindowDesktop, Title);
                platform.WatchWindow(ending);
                Raylib.SetWindowMinSize(120, 200);
                // Esc is the back key: it closes what is open first (BackKey), and quits only from the main screen.
                Raylib.SetExitKey(KeyboardKey.Null);
                // The window's own frame wait ends in a busy wait on the clock; FramePacer sleeps the whole wait instead.
                Raylib.SetTargetFPS(0);
                using var renderer = new SceneRenderer(font.GetAwaiter().GetResult());
                var start = starting.GetAwaiter().GetResult();
                if (start.Failure is { } failure)
                {
                    StartupFailureLine.Write(failure, start.Store.Path, session.LogPath, console);
                    StartupFailureScreen.Show(platform.NewFrameClock(), renderer.Text, failure.Message, start.Store.Path, options.Fps, options.Frames, screenshot,
                                              FrameScreenshot.Save, () => ending.Asked is not null);
                    return 1;
                }
                console.Release();
                var game = new PlayedGame(start.Host!, start.Store, session);
                game.StartedOver += host => startedOver = host;
                // The display gone in the middle of a call, or the session ending, closes the save where the system says so,
                // and keeps the window's place as last seen: the window's own close will not come.
                ending.CloseNowWith(() =>
                {
                    var pending = game.Host.Commits;
                    game.Host.Dispose();
                    var code = UnsavedProgress.Report(start.Store, pending);
                    start.Store.Dispose();
                    window.KeepLastSeen();
                    session.Dispose();
                    return code;
                });
                Play(options, platform, window, game, renderer, ads, sounds, dataDir, screenshot, started, ending);
                window.Close();
                ending.CloseNowWith(null);
                var commits = game.Host.Commits;
                game.Host.Dispose();
                return UnsavedProgress.Report(start.Store, commits);
            }
            finally
            {
                ending.CloseNowWith(null);
                // However the window side ended, the game's start is waited for, so the save is closed whole.
                startedOver?.Dispose();
                if (Finished(starting) is { } start)
                {
                    start.Host?.Dispose();
                    start.Store.Dispose();
                }
                if (Raylib.IsWindowReady())
                    Raylib.CloseWindow();
            }
        }
        finally
        {
            console.Release();
            Log.RemoveSink(console);
        }
    }

    /// <summary>The window's loop: input, a game frame and a drawn frame, until closed or out of frames.</summary>
    private static void Play(DesktopOptions options, DesktopPlatform platform, GameWindow window, PlayedGame game, SceneRenderer renderer,
                             SimulatedAds ads, DesktopSounds sounds, string dataDir, string? screenshot, System.Diagnostics.Stopwatch started,
                             EndRequest ending)
    {
        var host = game.Host;
        var viewport = GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        using var target = new ViewportTarget();
        var overlay = new AdOverlay(ads);
        var pointer = new WindowPointer();
        var keys = new KeyPresses();
        var points = new WorldBotTarget(host.World, ads);
        var bot = options.BotSeed is { } seed ? new Bot(seed, points) : null;
        var mouse = new WindowMouseTarget(host.World, points, pointer, overlay, () => viewport);
        var script = bot is null ? ScriptedPlay.FromEnvironment(mouse, mouse.AdCloseButton) : null;
        renderer.Overlay3D = static () =>
        {
            FootprintShadePainter.Draw();
            DropPreviewPainter.Draw(DropVerdict.ForHeldGear());
        };
        // The real mouse is read only when no scripted hand plays in its place.
        using var mouseButtons = bot is null && script is null ? WindowMouse.Open(platform) : null;
        // The scene, the save warning and the ad overlay above them, in the game's area of the window for this frame.
        void DrawFrame()
        {
            target.Begin(viewport);
            renderer.Draw(host.World, viewport.Width, viewport.Height, HeldGear());
            // Under an advertisement, whose close button shares the top of the window.
            SaveProblemBanner.Draw(renderer.Text, host.Commits.Failure, viewport.Width, viewport.Height);
            overlay.Draw(renderer.Text, viewport.Width, viewport.Height);
            target.Present(viewport, SceneRenderer.Background);
        }

        var frames = 0;
        var pacer = new FramePacer(platform.NewFrameClock());
        var waited = false;
        var loop = System.Diagnostics.Stopwatch.StartNew();
        var frameTimes = new FrameTimes();
        var frameBegan = 0L;
        while (!Raylib.WindowShouldClose() && ending.Asked is null)
        {
            // From the second frame on: the first carries the start-up.
            var began = System.Diagnostics.Stopwatch.GetTimestamp();
            if (frames > 1)
                frameTimes.Add(System.Diagnostics.Stopwatch.GetElapsedTime(frameBegan, began).TotalMilliseconds);
            frameBegan = began;
            var world = host.World;
            var foreground = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
            viewport = GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            world.Screen.Width = viewport.Width;
            world.Screen.Height = viewport.Height;
            world.Screen.Focused = foreground;
            var cap = FrameCaps.Of(options, game.Settings.Current.FrameCap).For(foreground);

            keys.Read();
            window.Frame(keys);
            if (keys.WasPressed(KeyboardKey.Escape) && !BackKey.Press(overlay))
                break;
            if (bot is not null)
                bot.BeforeFrame();
            else if (script is not null)
                script.BeforeFrame();
            else
                pointer.Feed(world.Service<EventSystem>(), overlay, mouseButtons!, viewport, waited);
            host.Frame(frames == 0 ? 0f : FrameTiming.GameDelta(Raylib.GetFrameTime()));
            if (host.StartOver.Asked)
                host = game.StartOver(viewport.Width, viewport.Height);
            if (frames == 0 && host.Store is SqliteKeyValueStore opened)
                HostTips.SaveOpened(opened);

            Raylib.BeginDrawing();
            DrawFrame();
            frames++;
            var last = options.Frames is { } limit && frames >= limit;
            if (last && screenshot is not null)
                FrameScreenshot.Save(screenshot);
            if (script?.TakeShot() is { } scripted)
                FrameScreenshot.Save(Path.Combine(dataDir, scripted));
            var captured = keys.WasPressed(KeyboardKey.F12);
            // Raylib's own capture sees F12 only when it is still down as the window polls; a quick tap is taken here.
            // On a scaled desktop Raylib reads the window times the scale, past the picture: the game takes every one.
            var scaled = Raylib.GetWindowScaleDPI() != Vector2.One;
            if (captured && (scaled || !Raylib.IsKeyPressed(KeyboardKey.F12)))
                FrameScreenshot.Save(Path.Combine(dataDir, ScreenshotKeeper.TappedFileName));
            Raylib.EndDrawing();
            if (captured && scaled)
                ScreenshotKeeper.DropLibraryCaptures(dataDir);
            if (captured)
                foreach (var kept in ScreenshotKeeper.KeepAll(dataDir, CalendarTime.UtcNow))
                {
                    Log.Info("Screenshot saved to " + kept);
                    HostTips.ScreenshotSaved(kept);
                }
            if (frames == 1)
            {
                var sinceProcessStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                Log.Info($"First frame drawn {started.Elapsed.TotalMilliseconds:0} ms after start ({sinceProcessStart.TotalMilliseconds:0} ms after the process started)");
                // Once the window shows, so that it shows no later for the audio device; in the one frame the loop's figures leave out.
                sounds.OpenIfWanted();
                loop.Restart();
            }
            else
            {
                // A player who turns sound on in play hears it from then on.
                sounds.OpenIfWanted();
            }
            if (last)
                break;
            // After the window has polled its input: the next frame reads the pointer afresh if this waited.
            waited = pacer.WaitForNextFrame(cap);
        }
        if (options.Frames is null && screenshot is not null)
        {
            // The last frame has been swapped away: draw it again to read it back.
            Raylib.BeginDrawing();
            DrawFrame();
            FrameScreenshot.Save(screenshot);
            Raylib.EndDrawing();
        }
        if (frames > 1)
            Log.Info($"Drew {frames - 1} frame{(frames == 2 ? "" : "s")} after the first in {loop.Elapsed.TotalSeconds:0.00} s: {(frames - 1) / loop.Elapsed.TotalSeconds:0.0} frames a second; {frameTimes.Summary()}");
    }

    /// <summary>A game's start: its save, and the game or why it could not start (the save then closed unwritten).</summary>
    private sealed record GameStart(SqliteKeyValueStore Store, GameHost? Host, StartupFailedException? Failure);

    /// <summary>Opens the save and runs the game's first frame, in which its whole start-up happens.</summary>
    private static GameStart StartGame(DataFolderSession session, DesktopOptions options, SimulatedAds ads, LocalAnalytics analytics, DesktopSounds sounds)
    {
        var store = session.OpenStore();
        try
        {
            var viewport = GameViewport.Fit(options.Width, options.Height);
            var game = new GameHostOptions(viewport.Width, viewport.Height, store, ads, analytics, new CountingRatingService(), TimeProvider.System,
                                        session.Settings, sounds, BacksUpOnStartOver: true);
            return new GameStart(store, GameHost.Start(game), null);
        }
        catch (StartupFailedException failure)
        {
            store.CloseWithoutSaving();
            return new GameStart(store, null, failure);
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>The start once it is over, whether or not the window got that far; null when it threw.</summary>
    private static GameStart? Finished(Task<GameStart> starting)
    {
        try
        {
            return starting.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Already reported where the start was waited for.
            return null;
        }
    }

    /// <summary>The gear the player is dragging, if any.</summary>
    private static GameObject? HeldGear() =>
        GearMgr.Instance is { isDragging: true, curGearView: { } held } ? held.ItemGO : null;
}
