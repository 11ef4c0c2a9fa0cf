using System.Globalization;
using System.Numerics;
using GearMerge.Content;
using GearMerge.Desktop.Render;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.Render;

/// <summary>The floating income texts of a board full of small gears, as the window draws them.</summary>
public class IncomeTextPictureTests
{
    [Fact]
    public void TextsStayInsideTheWindowWhereverTheyWouldRunPastIt()
    {
        var extent = new Vector2(60, 20);

        Assert.Equal(new Vector2(0, 30), TextPainter.KeepInside(new Vector2(-25, 30), extent, 540, 960));
        Assert.Equal(new Vector2(480, 940), TextPainter.KeepInside(new Vector2(500, 955), extent, 540, 960));
        Assert.Equal(new Vector2(100, 0), TextPainter.KeepInside(new Vector2(100, -3), extent, 540, 960));
        Assert.Equal(new Vector2(200, 400), TextPainter.KeepInside(new Vector2(200, 400), extent, 540, 960));
    }

    [SkippableFact]
    public void TheTextsOfARowOfSmallGearsStayOverTheirGearsAndOffTheLockPrices()
    {
        GameProcess.SkipWithoutScreen();
        // Before the first cycle pays (two seconds after the start), and half a second after, while its texts rise.
        var before = Shot(frames: 60);
        var rising = Shot(frames: 150);

        var band = LockedRows();
        var changed = Changed(before, rising, (0, before.Height, 0, before.Width));
        Assert.True(changed > 300, $"only {changed} pixels changed: the picture was not taken while the texts rise");
        var overLocks = Changed(before, rising, band);
        Assert.True(overLocks < 40, $"{overLocks} pixels over the locked rows and their prices changed while the texts rose");
    }

    /// <summary>A board with a level-1 gear on every free seat of a new game, after the given frames.</summary>
    private static PngImage Shot(int frames)
    {
        using var data = GameProcess.NewDataFolder();
        SavedGames.WriteBoard(data.Path, NewGame.FreeSeats.Select(seat => (1, new[] { seat })).ToList());
        var shot = Path.Combine(data.Path, "shot.png");
        var result = GameProcess.Run(["--data-dir", data.Path, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fps", "60",
            "--screenshot", shot, "--background-fps", "0"]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        return PngImage.Load(shot);
    }

    /// <summary>
    /// Window pixels (y down) of the board's locked rows, from its top edge to the middle of row 3, just above
    /// the new game's free cells: what lies there (covers, prices, grid) never moves by itself.
    /// </summary>
    private static (int Top, int Bottom, int Left, int Right) LockedRows()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(540, 960));
        var topLeft = game.ScreenOf(MachineLayout.At(-0.5f, 7.5f));
        var bottomRight = game.ScreenOf(MachineLayout.At(7.5f, 3f));
        return (960 - (int)topLeft.Y, 960 - (int)bottomRight.Y, (int)topLeft.X, (int)bottomRight.X);
    }

    /// <summary>Pixels that differ clearly between the two pictures in the part of the area that lies on them.</summary>
    private static int Changed(PngImage a, PngImage b, (int Top, int Bottom, int Left, int Right) area) =>
        PixelChanges.Count(a, b, 60, (Math.Max(0, area.Left), Math.Max(0, area.Top), Math.Min(a.Width, area.Right), Math.Min(a.Height, area.Bottom)));
}
