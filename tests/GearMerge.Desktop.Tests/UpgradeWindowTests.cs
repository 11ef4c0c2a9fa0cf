using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GearMerge.Engine.Storage;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests;

/// <summary>
/// The upgrade window in the real game window, worked by real X mouse events: the green arrow opens it on
/// its three rows, and a click on a row the gold can pay for buys a level and changes that row's price.
/// </summary>
public sealed class UpgradeWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const string Rows = "Win_UpGradeWindow/BG/";

    // The rows' own purple (#8D5CCA), the colour of the main window's buy button.
    private static readonly (int R, int G, int B) RowColour = (0x8D, 0x5C, 0xCA);

    [SkippableFact]
    public void TheGreenArrowOpensThreeRowsAndAClickOnAnAffordableRowBuysItsLevel()
    {
        GameProcess.SkipWithoutScreen();
        Skip.If(FindOnPath("xdotool") is null, "xdotool is not installed: no real mouse events can be sent");
        using var data = GameProcess.NewDataFolder();
        SeedSave(data.Path, gold: 5000);
        var points = WindowPoints();

        // An instant click opens the window; the income row gets a quick click, the speed row a held one.
        var script = string.Join("\n",
            $"wid=$(xdotool search --sync --onlyvisible --name '{App.DesktopApp.Title}' | head -n 1)",
            "sleep 2",
            Click(points["btnUp"], held: true),
            "sleep 1.5",
            "xdotool keydown F12; sleep 0.15; xdotool keyup F12",
            "sleep 0.7",
            Click(points["btnIncome"], held: true),
            "sleep 0.7",
            Click(points["btnSpeed"], held: true),
            "sleep 0.7",
            "xdotool keydown F12; sleep 0.15; xdotool keyup F12",
            "wait $game");
        var run = RunInX(data.Path, script);
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);

        var shots = Directory.GetFiles(data.Path, "screenshot-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.True(shots.Length == 2, $"{shots.Length} screenshots taken by F12; log: {ReadLog(data.Path)}");
        var open = PngImage.Load(shots[0]);
        var bought = PngImage.Load(shots[1]);
        foreach (var row in new[] { "btnIncome", "btnSpeed", "btnOffline" })
        {
            // Between the row's name and its values the row shows its own colour.
            var (x, y) = points[row];
            Assert.True(Distance(open[x, y - 5], RowColour) < 40, $"no {row} row at ({x}, {y - 5}): {open[x, y - 5]}");
        }
        Assert.True(Changed(open, bought, points["btnIncome/money/Text"]) > 40, "the income price looks the same after buying");
        Assert.True(Changed(open, bought, points["btnSpeed/money/Text"]) > 40, "the speed price looks the same after buying");
        Assert.True(Changed(open, bought, points["btnOffline/money/Text"]) == 0, "the offline price changed without a click");

        using var save = SqliteKeyValueStore.Open(Path.Combine(data.Path, "save.db"));
        Assert.Equal((1, 200), (save.GetInt("Income", 0), save.GetInt("IncomePrice", 0)));
        Assert.Equal((1, 240), (save.GetInt("IntervalTime", 0), save.GetInt("IntervalTimePrice", 0)));
        Assert.Equal(0, save.GetInt("Offline", 0));
        Assert.Equal(5000 - 50 - 60, save.GetInt("Gold", 0));
    }

    /// <summary>A returning player's save: the guide done and gold enough for every first level.</summary>
    private static void SeedSave(string dataDir, int gold)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, "save.db"));
        store.SetInt("isNotFirst", 1);
        store.SetInt("Gold", gold);
        store.Commit();
    }

    /// <summary>Window pixels (y down) of the upgrade button and of the upgrade window's rows, from the game's own layout.</summary>
    private static Dictionary<string, (int X, int Y)> WindowPoints()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("isNotFirst", 1);
        using var game = HeadlessGame.Start(new HeadlessOptions(Width, Height, store));
        var points = new Dictionary<string, (int X, int Y)> { ["btnUp"] = Pixel(game.ScreenOfUi("Win_MainWindow/btnUp")) };
        game.Tap(game.ScreenOfUi("Win_MainWindow/btnUp"));
        game.Advance(0.5f);
        foreach (var row in new[] { "btnIncome", "btnSpeed", "btnOffline" })
        {
            points[row] = Pixel(game.ScreenOfUi(Rows + row));
            points[row + "/money/Text"] = Pixel(game.ScreenOfUi(Rows + row + "/money/Text"));
        }
        return points;
    }

    private static (int X, int Y) Pixel(Vector2 screen) => ((int)screen.X, Height - 1 - (int)screen.Y);

    private static string Click((int X, int Y) at, bool held)
    {
        var move = string.Create(CultureInfo.InvariantCulture, $"xdotool mousemove --window \"$wid\" {at.X} {at.Y}; sleep 0.2; ");
        return move + (held ? "xdotool mousedown 1; sleep 0.3; xdotool mouseup 1" : "xdotool click 1");
    }

    /// <summary>Pixels that differ clearly between the two pictures in a box around a point.</summary>
    private static int Changed(PngImage a, PngImage b, (int X, int Y) at)
    {
        var count = 0;
        for (var y = at.Y - 18; y <= at.Y + 18; y++)
            for (var x = at.X - 30; x <= at.X + 30; x++)
                if (Distance(a[x, y], b[x, y]) > 60)
                    count++;
        return count;
    }

    private static int Distance((byte R, byte G, byte B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>Starts the game on the data folder and runs the xdotool script beside it on the same X screen.</summary>
    private static GameProcess.Result RunInX(string dataDir, string script)
    {
        var game = string.Join(' ', "dotnet", Quote(GameProcess.Executable), "--data-dir", Quote(dataDir),
            "--frames", "1500", "--background-fps", "0", "&", "game=$!");
        var body = game + "\n" + script;
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        if (GameProcess.HasDisplay)
        {
            start.FileName = "bash";
        }
        else
        {
            start.FileName = GameProcess.XvfbRun!;
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {Width * 2}x{Height * 2}x24", "bash" })
                start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(body);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game and its mouse script did not finish in 120 s");
        }
        return new GameProcess.Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string Quote(string text) => "'" + text.Replace("'", "'\\''") + "'";

    private static string ReadLog(string dataDir)
    {
        var log = Path.Combine(dataDir, "gearmerge.log");
        return File.Exists(log) ? File.ReadAllText(log) : "(no log)";
    }

    private static string? FindOnPath(string name) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
