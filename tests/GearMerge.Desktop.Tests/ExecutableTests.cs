/*
 * Runs the game as a separate process through GameProcess.Run and judges it by exit code, printed
 * text and the files it leaves behind. The tests without a window cover bad flags, a missing
 * display and the headless bot. The two screenshot tests skip themselves when there is no screen,
 * run the game for a set number of frames in new data folders, then read pixels from the saved
 * PNG.
 */
using System.Numerics;

namespace GearMerge.Desktop.Tests;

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
        var args = value is null ? new[] { flag } : new[] { flag, value };
        var result = GameProcess.Run(args, window: false);

        Assert.Equal(code, result.ExitCode);
        Assert.Contains(message, result.Stderr);
        // Trim drops the closing line break, which Split would otherwise turn into a second, empty
        // entry.
        Assert.Single(result.Stderr.Trim().Split('\n'));
    }

    [Fact]
    public void WithoutADisplayItSaysHowToRunAndOpensNoWindow()
    {
        // The folder must be new: a save.db from an earlier run would fail the last assertion.
        var data = GameProcess.NewDataFolder();
        var result = GameProcess.Run(["--data-dir", data], window: false);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("xvfb-run", result.Stderr);
        Assert.False(File.Exists(Path.Combine(data, "save.db")), "nothing is opened before the display check");
    }

    [Fact]
    public void HeadlessBotPrintsOneDeterministicSummaryLine()
    {
        var first = GameProcess.Run(["--headless", "--bot", "7", "--seconds", "20"], window: false);
        var second = GameProcess.Run(["--headless", "--bot", "7", "--seconds", "20"], window: false);

        Assert.Equal(0, first.ExitCode);
        var line = Assert.Single(first.Stdout.Trim().Split('\n'));
        // 20 simulated seconds at 60 frames each make the 1200 frames; the game totals are left
        // open and only have to repeat in the second run.
        Assert.Matches(@"^seconds=20\.00 frames=1200 gold=\d+ gears=\d+ highest=\d+ goal=\d+$", line);
        Assert.Equal(first.Stdout, second.Stdout);
    }

    [SkippableFact]
    public void AFreshGameShowsTheMachineAndAnAffordableBuyButton()
    {
        GameProcess.SkipWithoutScreen();
        var data = GameProcess.NewDataFolder();
        var shot = Path.Combine(data, "out", "shot.png");

        var result = GameProcess.Run(["--data-dir", data, "--frames", "180", "--screenshot", shot, "--background-fps", "0"]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A tolerance of 6 per channel accepts red 135 to 147, green 86 to 98 and blue 196 to 208.
        var purple = CountNear(image, BuyButtonColour, tolerance: 6);
        Assert.True(purple > 1500, $"only {purple} pixels show the buy button's colour");
        Assert.True(File.Exists(Path.Combine(data, "save.db")));
        Assert.Contains("First frame drawn", File.ReadAllText(Path.Combine(data, "gearmerge.log")));
    }

    [SkippableFact]
    public void TheBotsFirstGearShowsOnSeatZero()
    {
        GameProcess.SkipWithoutScreen();
        // Separate folders keep the bot's progress out of the picture taken without a gear.
        var empty = GameProcess.NewDataFolder();
        var played = GameProcess.NewDataFolder();
        var before = Path.Combine(empty, "before.png");
        var after = Path.Combine(played, "after.png");

        GameProcess.Run(["--data-dir", empty, "--frames", "120", "--screenshot", before, "--background-fps", "0"]);
        var result = GameProcess.Run(["--data-dir", played, "--bot", "3", "--frames", "420", "--fps", "0", "--screenshot", after]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        // The size must match the screenshots, because the same pixel is read from both.
        var (x, y) = SeatZeroPixel(540, 960);
        var a = PngImage.Load(before)[x, y];
        var b = PngImage.Load(after)[x, y];
        Assert.True(Distance(a, b) > 40, $"seat 0 at ({x}, {y}) looks the same with and without a gear: {a} vs {b}");
    }

    /// <summary>Seat 0's centre in window pixels for the machine's camera: straight down from 18.6, 60 degrees.</summary>
    private static (int X, int Y) SeatZeroPixel(int width, int height)
    {
        var toSeat = new Vector3(-3.5f, 0.3f, -3.5f) - new Vector3(0f, 18.6f, -0.5f);
        var depth = -toSeat.Y;
        // Half the height seen at the seat's depth: tan 30° × 18.3 is about 10.57, and the width
        // follows from the aspect.
        var half = MathF.Tan(MathF.PI / 6f) * depth;
        var aspect = (float)width / height;
        var sx = (toSeat.X / (half * aspect) + 1f) / 2f * width;
        var sy = (toSeat.Z / half + 1f) / 2f * height;
        // Image rows count down from the top while sy counts up from the bottom, hence the flip.
        // At 540 × 960, sx is about 110.99 and sy about 343.7, which gives pixel (110, 616).
        return ((int)sx, height - 1 - (int)sy);
    }

    private static int CountNear(PngImage image, (int R, int G, int B) colour, int tolerance)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance)
                    count++;
            }
        return count;
    }

    /// <summary>
    /// Sums the three channel differences, so the result runs from 0 for equal colours to 765 for
    /// black against white.
    /// </summary>
    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
