using System.Numerics;
using GearMerge.Content;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.Render;

/// <summary>The shade under a big gear as the window draws it.</summary>
public class FootprintShadePictureTests
{
    [SkippableFact]
    public void The_seats_a_level_three_gear_leaves_in_view_look_unlike_the_free_seats_beside_them()
    {
        GameProcess.SkipWithoutScreen();
        using var data = GameProcess.NewDataFolder();
        // A level-3 gear across seats 12 to 14 of the second row, whose wheel covers only the middle one: the
        // shade keeps the ends from looking free.
        SavedGames.WriteBoard(data.Path, [(3, [12, 13, 14])]);
        var shot = Path.Combine(data.Path, "shot.png");

        var result = GameProcess.Run(["--data-dir", data.Path, "--frames", "10", "--screenshot", shot, "--background-fps", "0"]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var image = PngImage.Load(shot);
        // The outer corner of each end seat, held against the same corner of the free seats two cells on.
        foreach (var (taken, free, corner) in new[] { (12, 15, new Vector3(-0.38f, 0f, -0.38f)), (14, 16, new Vector3(0.38f, 0f, -0.38f)) })
        {
            var shaded = PixelAt(image, MachineLayout.Cell(taken, 0.05f) + corner);
            var open = PixelAt(image, MachineLayout.Cell(free, 0.05f) + corner);
            var apart = Math.Abs(shaded.R - open.R) + Math.Abs(shaded.G - open.G) + Math.Abs(shaded.B - open.B);
            Assert.True(apart > 60 && shaded.R + shaded.G + shaded.B < open.R + open.G + open.B,
                $"seat {taken} shows {shaded}, the free seat {free} {open}: the taken seat does not look taken");
        }
    }

    private static (int R, int G, int B) PixelAt(PngImage image, Vector3 world)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(540, 960));
        var screen = game.ScreenOf(world);
        var (r, g, b) = image[(int)screen.X, 960 - 1 - (int)screen.Y];
        return (r, g, b);
    }
}
