using System.Numerics;
using GearMerge.Content;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.Render;

/// <summary>The drop preview as the window draws it, taken while the gear is still held.</summary>
public class DropPreviewPictureTests
{
    [SkippableTheory]
    // Right over seat 0 a level-1 gear fits: its cell turns green.
    [InlineData("buy,hover", 0, true)]
    // Half over seat 0 the pointer is on the 2 x 2 group, which a level-1 gear does not take: red, on seat 1 too.
    [InlineData("buy,hold", 1, false)]
    public void TheCellsUnderAHeldGearAreTintedByWhetherItFits(string script, int seat, bool green)
    {
        GameProcess.SkipWithoutScreen();
        using var data = GameProcess.NewDataFolder();
        SavedGames.WriteBoard(data.Path, []);
        var shot = Path.Combine(data.Path, "shot.png");

        var result = GameProcess.Run(["--data-dir", data.Path, "--frames", "100", "--screenshot", shot, "--background-fps", "0"],
            environment: new Dictionary<string, string> { ["GEARMERGE_TEST_SCRIPT"] = script });

        Assert.True(result.ExitCode == 0, result.Stderr);
        var image = PngImage.Load(shot);
        // A corner of the cell, clear of the gear's wheel.
        var (x, y) = Pixel(MachineLayout.Cell(seat, 0.05f) + new Vector3(0.38f, 0f, -0.38f));
        var (r, g, b) = image[x, y];
        if (green)
            Assert.True(g > r + 50 && g > b + 30, $"seat {seat} at ({x}, {y}) shows ({r}, {g}, {b}), not green");
        else
            Assert.True(r > g + 50 && r > b + 50, $"seat {seat} at ({x}, {y}) shows ({r}, {g}, {b}), not red");
    }

    private static (int X, int Y) Pixel(Vector3 world)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(540, 960));
        var screen = game.ScreenOf(world);
        return ((int)screen.X, 960 - 1 - (int)screen.Y);
    }
}
