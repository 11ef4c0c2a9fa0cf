using System.Numerics;
using GearMerge.Ads;
using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Cli;
using GearMerge.Desktop.Render;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Engine.UI;
using GearMerge.Gears;
using GearMerge.Hosting;
using Raylib_cs;

namespace GearMerge.Desktop.App;

/// <summary>The game in a native portrait window: one loop of input, a game frame and a drawn frame.</summary>
public static unsafe class DesktopApp
{
    public const string Title = "Gear Merge";

    public static int Run(DesktopOptions options)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var dataDir = DataFolder.Resolve(options.DataDir);
        Directory.CreateDirectory(dataDir);
        // Raylib's own F12 capture writes into the working directory: make that the data folder.
        var screenshot = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot);
        System.Environment.CurrentDirectory = dataDir;

        using var logFile = new FileLogSink(Path.Combine(dataDir, DataFolder.LogFileName));
        var console = new HeldLogSink(new ConsoleLogSink(LogLevel.Warning));
        Log.AddSink(logFile);
        Log.AddSink(console);
        try
        {
            using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, DataFolder.SaveFileName));
            var ads = new SimulatedAds(options.Ads);
            var analytics = new LocalAnalytics(Path.Combine(dataDir, DataFolder.AnalyticsFileName));

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(options.Width, options.Height, Title);
            Raylib.SetWindowMinSize(120, 200);
            Raylib.SetExitKey(KeyboardKey.Escape);
            var fpsCap = options.Fps;
            Raylib.SetTargetFPS(fpsCap);

            var viewport = GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            GameHost host;
            try
            {
                host = GameHost.Start(new GameHostOptions(viewport.Width, viewport.Height, store, ads, analytics, new CountingRatingService()));
            }
            catch (StartupFailedException failure)
            {
                store.CloseWithoutSaving();
                Console.Error.WriteLine($"gearmerge: {failure.Message}; the save {store.Path} is kept as it was");
                console.Release();
                StartupFailureScreen.Show(failure.Message, store.Path, options.Frames, screenshot, SaveScreenshot);
                Raylib.CloseWindow();
                return 1;
            }
            console.Release();
            var renderer = new SceneRenderer();
            var target = new ViewportTarget();
            var overlay = new AdOverlay(ads);
            var pointer = new WindowPointer();
            var points = new WorldBotTarget(host.World, ads);
            var bot = options.BotSeed is { } seed ? new Bot(seed, points) : null;
            var mouse = new WindowMouseTarget(host.World, points, pointer, overlay, () => viewport);
            var script = bot is null ? ScriptedPlay.FromEnvironment(mouse, mouse.AdCloseButton) : null;
            // The scene, then the ad overlay above it, in the game's area of the window for this frame.
            void DrawFrame()
            {
                target.Begin(viewport);
                renderer.Draw(host.World, viewport.Width, viewport.Height, HeldGear());
                overlay.Draw(renderer.Text, viewport.Width, viewport.Height);
                target.Present(viewport, SceneRenderer.Background);
            }

            var frames = 0;
            var loop = System.Diagnostics.Stopwatch.StartNew();
            try
            {
                while (!Raylib.WindowShouldClose())
                {
                    var world = host.World;
                    var foreground = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
                    viewport = GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                    world.Screen.Width = viewport.Width;
                    world.Screen.Height = viewport.Height;
                    world.Screen.Focused = foreground;
                    var cap = FrameTiming.TargetFps(foreground, options.Fps, options.BackgroundFps);
                    if (cap != fpsCap)
                    {
                        fpsCap = cap;
                        Raylib.SetTargetFPS(cap);
                    }

                    if (bot is not null)
                        bot.BeforeFrame();
                    else if (script is not null)
                        script.BeforeFrame();
                    else
                        pointer.Feed(world.Service<EventSystem>(), overlay, viewport);
                    host.Frame(frames == 0 ? 0f : FrameTiming.GameDelta(Raylib.GetFrameTime()));

                    Raylib.BeginDrawing();
                    DrawFrame();
                    frames++;
                    var last = options.Frames is { } limit && frames >= limit;
                    if (last && screenshot is not null)
                        SaveScreenshot(screenshot);
                    var captured = Raylib.IsKeyPressed(KeyboardKey.F12);
                    Raylib.EndDrawing();
                    if (captured)
                        foreach (var kept in ScreenshotKeeper.KeepAll(dataDir, DateTime.UtcNow))
                            Log.Info("Screenshot saved to " + kept);
                    if (frames == 1)
                    {
                        var sinceProcessStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                        Log.Info($"First frame drawn {started.Elapsed.TotalMilliseconds:0} ms after start ({sinceProcessStart.TotalMilliseconds:0} ms after the process started)");
                        loop.Restart();
                    }
                    if (last)
                        break;
                }
                if (options.Frames is null && screenshot is not null)
                {
                    // The last frame has been swapped away: draw it again to read it back.
                    Raylib.BeginDrawing();
                    DrawFrame();
                    SaveScreenshot(screenshot);
                    Raylib.EndDrawing();
                }
                if (frames > 1)
                    Log.Info($"Drew {frames - 1} frames after the first in {loop.Elapsed.TotalSeconds:0.00} s: {(frames - 1) / loop.Elapsed.TotalSeconds:0.0} frames a second");
            }
            finally
            {
                renderer.Dispose();
                target.Dispose();
                host.Dispose();
                Raylib.CloseWindow();
            }
            return 0;
        }
        finally
        {
            console.Release();
            Log.RemoveSink(console);
            Log.RemoveSink(logFile);
        }
    }

    /// <summary>The gear the player is dragging, if any.</summary>
    private static GameObject? HeldGear() =>
        GearMgr.Instance is { isDragging: true, curGearView: { } held } ? held.ItemGO : null;

    /// <summary>Writes the frame being drawn (its back buffer, before the swap) as a PNG.</summary>
    private static void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // Shapes and text wait in Raylib's batch until the frame ends: draw them before reading pixels back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Encoded in memory, so the file is a PNG at exactly the path given, whatever its name ends with.
            var png = EncodePng(image);
            if (png is null)
                Log.Warning("Screenshot not encoded: " + path);
            else
                File.WriteAllBytes(path, png);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot not written to {path}: {error.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe byte[]? EncodePng(Raylib_cs.Image image)
    {
        var size = 0;
        using var extension = new Utf8Buffer(".png");
        var data = (byte*)Raylib.ExportImageToMemory(image, extension.AsPointer(), &size);
        if (data is null || size <= 0)
            return null;
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
