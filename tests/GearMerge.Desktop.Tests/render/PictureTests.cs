using System.Runtime.CompilerServices;

namespace GearMerge.Desktop.Tests.Render;

/// <summary>
/// The drawn picture held against reference screenshots, so that changes to how the renderer draws (batching,
/// culling, simpler meshes) leave what the player sees as it was. A change that means to alter the picture
/// renews the references: run these tests once with GEARMERGE_UPDATE_PICTURES=1, then look at the new files.
/// </summary>
public sealed class PictureTests
{
    public const string UpdateVariable = "GEARMERGE_UPDATE_PICTURES";

    /// <summary>Channel difference a pixel may show and still be the same colour.</summary>
    private const int Tolerance = 12;

    /// <summary>
    /// Pixels that match no reference pixel around them, allowed in a whole 540x960 picture: a rim's
    /// outline drawn with fewer segments, or an edge pixel that falls to the other face.
    /// </summary>
    private const int AllowedStrays = 150;

    /// <summary>Each picture from the test build and from the release build, which is compiled ahead of time.</summary>
    public static TheoryData<string, int, bool> Pictures => new()
    {
        // Nothing moves on the start screen: a later frame is as steady as the first.
        { "start-screen", 30, false },
        { "start-screen", 30, true },
        // Powered gears turn at the window's own pace: only the first frame (no time passed) is the same every run.
        { "full-board", 1, false },
        { "full-board", 1, true },
    };

    [SkippableTheory]
    [MemberData(nameof(Pictures))]
    public void TheDrawnPictureMatchesItsReference(string name, int frames, bool release)
    {
        GameProcess.SkipWithoutScreen();
        using var data = GameProcess.NewDataFolder();
        if (name == "full-board")
            SavedGames.WriteFullBoard(data.Path);
        else
            SavedGames.WriteStarted(data.Path);
        var shot = Path.Combine(data.Path, name + ".png");

        var result = GameProcess.Run(["--data-dir", data.Path, "--frames", frames.ToString(), "--fps", "0", "--background-fps", "0", "--screenshot", shot],
                                    build: release ? GameBuild.Release : GameBuild.Test);

        Assert.True(result.ExitCode == 0, result.Stderr);
        if (System.Environment.GetEnvironmentVariable(UpdateVariable) == "1" && !release)
            File.Copy(shot, ReferencePath(name), overwrite: true);
        AssertMatchesReference(name, shot, release ? "release" : "test");
    }

    /// <summary>
    /// Fails unless a picture drawn by the game looks as the reference of that name does; a picture that does
    /// not is kept, named by the build that drew it, for a look.
    /// </summary>
    internal static void AssertMatchesReference(string name, string shot, string build)
    {
        var reference = ReferencePath(name);
        var expected = PngImage.Load(reference);
        var actual = PngImage.Load(shot);
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var strays = Strays(expected, actual);
        if (strays.Count > AllowedStrays)
        {
            var kept = Path.Combine(AppContext.BaseDirectory, "pictures", name + (build == "test" ? "" : "." + build) + ".actual.png");
            Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
            File.Copy(shot, kept, overwrite: true);
            Assert.Fail($"{strays.Count} pixels of {name} from the {build} build differ from {reference} (at most {AllowedStrays} may), " +
                        $"first at {string.Join(", ", strays.Take(8))}; the picture drawn is kept at {kept}");
        }
    }

    [Fact]
    public void AShiftedEdgeIsAllowedAndAChangedAreaIsNot()
    {
        (byte, byte, byte) dark = (10, 10, 10), light = (200, 200, 200), red = (200, 0, 0);
        var reference = PngImage.FromPixels(40, 40, (x, y) => x < 20 ? dark : light);
        var shifted = PngImage.FromPixels(40, 40, (x, y) => x < 21 ? dark : light);
        var patched = PngImage.FromPixels(40, 40, (x, y) => x >= 30 && y >= 30 ? red : x < 20 ? dark : light);

        Assert.Empty(Strays(reference, shifted));
        Assert.Equal(100, Strays(reference, patched).Count);
    }

    /// <summary>
    /// The pixels of <paramref name="actual"/> that match no pixel of <paramref name="expected"/> at or next to
    /// their place: an edge moved by a pixel is the same picture, a thing drawn differently is not.
    /// </summary>
    internal static List<(int X, int Y)> Strays(PngImage expected, PngImage actual)
    {
        var strays = new List<(int X, int Y)>();
        for (var y = 0; y < actual.Height; y++)
            for (var x = 0; x < actual.Width; x++)
                if (!MatchesNearby(expected, x, y, actual[x, y]))
                    strays.Add((x, y));
        return strays;
    }

    private static bool MatchesNearby(PngImage image, int x, int y, (byte R, byte G, byte B) pixel)
    {
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var (nx, ny) = (x + dx, y + dy);
                if (nx < 0 || ny < 0 || nx >= image.Width || ny >= image.Height)
                    continue;
                var p = image[nx, ny];
                if (Math.Abs(p.R - pixel.R) <= Tolerance && Math.Abs(p.G - pixel.G) <= Tolerance && Math.Abs(p.B - pixel.B) <= Tolerance)
                    return true;
            }
        return false;
    }

    private static string ReferencePath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "reference", name + ".png");
}
