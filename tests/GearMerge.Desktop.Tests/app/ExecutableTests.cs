/*
 * Runs the built game as a separate process and judges it by its exit code, its output streams,
 * the files in its data folder and the pixels of a screenshot it writes. Tests that need a window
 * skip first when there is no screen. The picture tests go through Screenshot, which plays a
 * script on a fresh data folder, and then sample the image with CountNear or Distance. Where to
 * look comes from a HeadlessGame started inside the test at the same 540x960 size, whose points
 * have y pointing up and are flipped to the image's rows.
 */
using System.Numerics;
using GearMerge.Content;
using GearMerge.Environment;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.App;

/// <summary>The real executable, started as a player or a script would start it.</summary>
public class ExecutableTests
{
    // The main window's affordable buy button (#8D5CCA).
    private static readonly (int R, int G, int B) BuyButtonColour = (0x8D, 0x5C, 0xCA);

    [Theory]
    [InlineData("--fps", "x", 2, "--fps wants a whole number")]
    [InlineData("--wat", null, 2, "unknown flag '--wat'")]
    public void BadFlagsExitWithCodeTwoAndOneLine(string flag, string? value, int code, string message)
    {
        // A null value leaves the flag standing alone, so the process gets one argument and not a
        // second, empty one.
        var args = value is null ? new[] { flag } : new[] { flag, value };
        var result = GameProcess.Run(args, window: false);

        Assert.Equal(code, result.ExitCode);
        Assert.Contains(message, result.Stderr);
        // Trim drops the closing newline first, so a single line splits into exactly one element;
        // a stack trace or usage text after the message would fail here.
        Assert.Single(result.Stderr.Trim().Split('\n'));
    }

    [Fact]
    public void WithoutADisplayItSaysHowToRunAndOpensNoWindow()
    {
        using var data = GameProcess.NewDataFolder(guideDone: false);
        var result = GameProcess.Run(["--data-dir", data.Path], window: false);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("xvfb-run", result.Stderr);
        Assert.False(File.Exists(Path.Combine(data.Path, "save.db")), "nothing is opened before the display check");
    }

    [Fact]
    public void HeadlessBotPrintsOneDeterministicSummaryLine()
    {
        var first = GameProcess.Run(["--headless", "--bot", "7", "--seconds", "20"], window: false);
        // The same arguments again: the last assertion compares the two outputs whole, so anything
        // in the line that depended on the clock or on unseeded chance would break it.
        var second = GameProcess.Run(["--headless", "--bot", "7", "--seconds", "20"], window: false);

        Assert.Equal(0, first.ExitCode);
        var line = Assert.Single(first.Stdout.Trim().Split('\n'));
        // The frame count follows from the time asked for: 20 seconds at 60 steps each make 1200
        // frames, however quickly the run itself finishes.
        Assert.Matches(@"^seconds=20\.00 frames=1200 gold=\d+ gears=\d+ highest=\d+ goal=\d+ upgrades=\d+/\d+/\d+ income=\d+\.\d/s$", line);
        Assert.Equal(first.Stdout, second.Stdout);
    }

    [SkippableFact]
    public void AFreshGameShowsTheMachineAndAnAffordableBuyButton()
    {
        GameProcess.SkipWithoutScreen();
        using var data = GameProcess.NewDataFolder();
        // Nothing in the test creates the "out" folder, so the run has to make it for the
        // screenshot to be there to load.
        var shot = Path.Combine(data.Path, "out", "shot.png");

        var result = GameProcess.Run(["--data-dir", data.Path, "--frames", "180", "--screenshot", shot, "--background-fps", "0"]);

        // Checked with True instead of Equal so that a failure shows what the process wrote to
        // stderr.
        Assert.True(result.ExitCode == 0, result.Stderr);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var purple = CountNear(image, BuyButtonColour, tolerance: 6);
        Assert.True(purple > 1500, $"only {purple} pixels show the buy button's colour");
        Assert.True(File.Exists(Path.Combine(data.Path, "save.db")));
        Assert.Contains("First frame drawn", File.ReadAllText(Path.Combine(data.Path, "gearmerge.log")));
    }

    [SkippableFact]
    public void ABoughtGearShowsOnTheFirstPreparationSeatAndThenOnSeatZero()
    {
        GameProcess.SkipWithoutScreen();
        // Three separate runs, each on its own data folder, so no picture inherits a gear from the
        // one before. The longer script gets 240 frames to finish its drag.
        var fresh = Screenshot(null, 150);
        var bought = Screenshot("buy", 150);
        var placed = Screenshot("buy,seat0", 240);
        var (prepSeat, seatZero) = ScreenPoints(540, 960);

        // Above 40 counts as changed and below 20 as unchanged; the gap between keeps slight
        // shading differences from passing as a gear.
        Assert.True(Distance(fresh[prepSeat.X, prepSeat.Y], bought[prepSeat.X, prepSeat.Y]) > 40,
            $"the first preparation seat at {prepSeat} looks the same before and after buying");
        Assert.True(Distance(fresh[seatZero.X, seatZero.Y], bought[seatZero.X, seatZero.Y]) < 20, "buying alone puts nothing on seat 0");
        Assert.True(Distance(fresh[seatZero.X, seatZero.Y], placed[seatZero.X, seatZero.Y]) > 40,
            $"seat 0 at {seatZero} looks the same with and without a gear");
        Assert.True(Distance(fresh[prepSeat.X, prepSeat.Y], placed[prepSeat.X, prepSeat.Y]) < 20, "the dragged gear left its preparation seat");
    }

    [SkippableFact]
    public void TheGoalBurstShowsWhenPlayedAndNotAtStartUp()
    {
        GameProcess.SkipWithoutScreen();
        // A few frames after the start, and after the burst (the script moves once 20 frames have passed).
        var fresh = Screenshot(null, 4, fps: 0);
        var burst = Screenshot("fx", 24, fps: 0);
        Vector2 goal;
        using (var game = HeadlessGame.Start(new HeadlessOptions(540, 960)))
            goal = game.ScreenOf(MachineLayout.GoalGear);
        // The camera's y counts up from the bottom and the image's rows count down from the top: y
        // 0 becomes row 959, and y 959 becomes row 0.
        var (x, y) = ((int)goal.X, 960 - 1 - (int)goal.Y);

        // The sparks are gold (#FFD54A); nothing else near the goal gear's place is.
        Assert.Equal(0, CountNear(fresh, Sparks, tolerance: 40, x, y, radius: 80));
        Assert.True(CountNear(burst, Sparks, tolerance: 40, x, y, radius: 80) > 100, "no sparks around the goal gear");
    }

    private static readonly (int R, int G, int B) Sparks = (0xFF, 0xD5, 0x4A);

    /// <summary>
    /// Looks at a square around the centre, not a circle, and clips it to the image, so a centre
    /// near an edge never indexes outside. The lower bounds are included and the upper ones are
    /// not: radius 80 covers at most 160 by 160 pixels.
    /// </summary>
    private static int CountNear(PngImage image, (int R, int G, int B) colour, int tolerance, int cx, int cy, int radius)
    {
        var count = 0;
        for (var y = Math.Max(0, cy - radius); y < Math.Min(image.Height, cy + radius); y++)
            for (var x = Math.Max(0, cx - radius); x < Math.Min(image.Width, cx + radius); x++)
            {
                var p = image[x, y];
                // Each channel must lie within the tolerance by itself, unlike Distance, which
                // adds the three differences up.
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance)
                    count++;
            }
        return count;
    }

    /// <summary>A window of the given frames on a fresh data folder, played by a fixed list of moves.</summary>
    private static PngImage Screenshot(string? script, int frames, int fps = 60)
    {
        using var data = GameProcess.NewDataFolder();
        var shot = Path.Combine(data.Path, "shot.png");
        var environment = script is null ? null : new Dictionary<string, string> { ["GEARMERGE_TEST_SCRIPT"] = script };
        var result = GameProcess.Run(["--data-dir", data.Path, "--frames", frames.ToString(), "--screenshot", shot, "--background-fps", "0", "--fps", fps.ToString()],
            environment: environment);
        Assert.True(result.ExitCode == 0, result.Stderr);
        // The picture is loaded before the data folder that holds it is disposed on return.
        return PngImage.Load(shot);
    }

    /// <summary>
    /// Window pixels (y down) of a point on the body of a gear on the first preparation seat and on seat 0,
    /// from the game's own camera for a window of this size.
    /// </summary>
    private static ((int X, int Y) PrepSeat, (int X, int Y) SeatZero) ScreenPoints(int width, int height)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(width, height));
        // A little off the centre, past the hub and the level text, on the wheel itself.
        var aside = new Vector3(0.25f, 0f, 0f);
        (int, int) Pixel(Vector3 world)
        {
            var screen = game.ScreenOf(world + aside);
            return ((int)screen.X, height - 1 - (int)screen.Y);
        }
        // Both points are worked out while the headless game is still running, since the seats
        // come from its EnvMgr instance and the pixels from its camera.
        return (Pixel(EnvMgr.Instance.prepareSeats[0]), Pixel(MachineLayout.Cell(0, MachineLayout.SeatHeight)));
    }

    // A square this wide around the corner covers the whole image.
    private static int CountNear(PngImage image, (int R, int G, int B) colour, int tolerance) =>
        CountNear(image, colour, tolerance, 0, 0, radius: Math.Max(image.Width, image.Height));

    /// <summary>
    /// Runs from 0 for equal colours to 765 for black against white.
    /// </summary>
    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
