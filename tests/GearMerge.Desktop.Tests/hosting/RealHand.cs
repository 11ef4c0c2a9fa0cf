using System.Numerics;
using GearMerge.Content;
using GearMerge.Desktop.Render;
using GearMerge.Desktop.Screens;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Desktop.Tests.Hosting;

/// <summary>
/// Where a hand reaches in the real 540 x 960 window, found from the game's own camera and layout, and
/// what the game left behind in its data folder: the saved gears, gold and locks, the analytics events.
/// </summary>
public static class RealHand
{
    public const int Width = 540;
    public const int Height = 960;
    public const string UpgradeButton = "Win_MainWindow/btnUp";

    /// <summary>The cells of the cheapest gold lock, 500 gold, on the left above the free rows.</summary>
    public static readonly int[] CheapLock = [10, 11, 20, 21];

    public static string[] Args(string dataDir, int backgroundFps = 10, int fps = 60, int width = Width, int height = Height) =>
        ["--data-dir", dataDir, "--size", $"{Number(width)}x{Number(height)}", "--fps", Number(fps), "--background-fps", Number(backgroundFps)];

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Vector2 Ui(string path) => Ui(path, Viewport);

    /// <summary>The UI element's point in a window whose game area is <paramref name="viewport"/>.</summary>
    public static Vector2 Ui(string path, GameViewport viewport) => Measure(viewport, game => game.ScreenOfUi(path));

    public static Vector2 World(Vector3 world) => Measure(Viewport, game => game.ScreenOf(world));

    /// <summary>A point of a window that a fresh game does not open by itself, measured with it opened.</summary>
    public static Vector2 UiOf<T>(string path) where T : BaseWindow => UiOf<T>(path, Viewport);

    /// <summary>A point of a window the game does not open by itself, in a window whose game area is <paramref name="viewport"/>.</summary>
    public static Vector2 UiOf<T>(string path, GameViewport viewport) where T : BaseWindow => Measure(viewport, game =>
    {
        WindowMgr.Instance.OpenWindow<T>();
        return game.ScreenOfUi(path);
    });

    public static Vector2 PreSeat(int index) => World(MachineLayout.PreSeats[index]);

    public static Vector2 Cell(int seat) => World(MachineLayout.Cell(seat, MachineLayout.SeatHeight));

    private static readonly GameViewport Viewport = GameViewport.Fit(Width, Height);

    public static Vector2 AdClose => Viewport.FromArea(AdOverlay.CloseButtonCentre(Viewport.Width, Viewport.Height));

    /// <summary>A point found in a fresh game of the real window's size, after whatever <paramref name="screen"/> opens in it.</summary>
    public static Vector2 Measure(Func<HeadlessGame, Vector2> screen) => Measure(Viewport, screen);

    private static Vector2 Measure(GameViewport viewport, Func<HeadlessGame, Vector2> screen)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(viewport.Width, viewport.Height));
        return viewport.ToWindow(screen(game));
    }

    /// <summary>The work seats of each saved gear (none for a gear on a preparation seat).</summary>
    public static List<List<int>> SavedGearSeats(string dataDir)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, DataFolder.SaveFileName));
        var sids = SavedListJson.Read<string>(store.GetString(GearMgr.SIDListKey, SavedListJson.Write(Array.Empty<string>())));
        return sids.Select(sid => SavedListJson.Read<int>(store.GetString(GearView.SeatsKey(sid), SavedListJson.Write(Array.Empty<int>())))).ToList();
    }

    public static int SavedGold(string dataDir)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, DataFolder.SaveFileName));
        return store.GetInt(CurrencyMgr.GOLD, 0);
    }

    public static List<int> SavedLockedCells(string dataDir)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, DataFolder.SaveFileName));
        return SavedListJson.Read<int>(store.GetString(EnvMgr.LockKey, SavedListJson.Write(Array.Empty<int>())));
    }

    public static string Analytics(string dataDir)
    {
        var path = Path.Combine(dataDir, DataFolder.AnalyticsFileName);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    /// <summary>The share of pixels that differ clearly between two pictures of the same size.</summary>
    public static double Changed(PngImage before, PngImage after) =>
        PixelChanges.Count(before, after, 40, (0, 0, before.Width, before.Height)) / (double)(before.Width * before.Height);

    /// <summary>The share of pixels showing the ad overlay's dark backdrop.</summary>
    public static double AdBackdrop(PngImage picture)
    {
        var dark = 0;
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture[x, y];
                if (Math.Abs(p.R - 18) + Math.Abs(p.G - 16) + Math.Abs(p.B - 30) < 24)
                    dark++;
            }
        return dark / (double)(picture.Width * picture.Height);
    }
}
