using GearMerge.Desktop.Render;

namespace GearMerge.Desktop.Tests.Packaging;

/// <summary>
/// The icon files the downloads carry (packaging/icon/) hold, at every size, the picture the game draws for its
/// own window, so the launcher, Explorer, the Dock and the window never show two different icons.
/// </summary>
public sealed class PackagedIconTests
{
    private const string WriteAgain = "dotnet run --project tools/GearMerge.IconFiles -- packaging/icon";

    public static TheoryData<string> Files => new() { "gearmerge-256.png", "gearmerge.ico", "gearmerge.icns" };

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryPictureInTheIconFileIsTheIconTheWindowShows(string file)
    {
        foreach (var image in Images(file))
        {
            var picture = PngImage.Decode(image.Png, $"{file} {image.Name}");
            Assert.True((picture.Width, picture.Height) == (image.Size, image.Size),
                $"{file} {image.Name} is {picture.Width} x {picture.Height}, its file says {image.Size}");
            var (differing, largest) = Differences(picture, Drawn(image.Size));
            // The drawing's trigonometry comes from the C library, whose last bit may differ from machine to machine:
            // where a sample falls on the gear's very edge its pixel may change by a step. A changed drawing changes
            // far more pixels than that.
            Assert.True(differing <= 1 + image.Size * image.Size / 1000,
                $"{file} {image.Name} differs from the game's icon in {differing} pixels (by up to {largest}); " +
                $"write the icon files again, from the repository's root: {WriteAgain}");
        }
    }

    [Fact]
    public void TheWindowsIconHoldsEverySizeExplorerAndTheTaskbarShowAProgramAt()
    {
        var sizes = Images("gearmerge.ico").Select(image => image.Size);

        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes.Order());
    }

    [Fact]
    public void TheMacIconHoldsEverySizeUpToTheRetinaDocksAndFinders()
    {
        var types = Images("gearmerge.icns").Select(image => image.Name).ToHashSet();

        Assert.Superset(new HashSet<string> { "ic07", "ic08", "ic09", "ic10" }, types);
    }

    public static string Folder => Path.Combine(GameBuild.RepositoryRoot(), "packaging", "icon");

    private static IReadOnlyList<IconImages.Image> Images(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Folder, file));
        return Path.GetExtension(file) switch
        {
            ".ico" => IconImages.OfIco(bytes),
            ".icns" => IconImages.OfIcns(bytes),
            _ => [new IconImages.Image($"{GameIcon.LauncherSize}x{GameIcon.LauncherSize}", GameIcon.LauncherSize, bytes)],
        };
    }

    /// <summary>How many pixels differ from the drawing by more than a rounding step in any channel, and the largest difference.</summary>
    private static (int Differing, int Largest) Differences(PngImage picture, byte[] drawn)
    {
        int differing = 0, largest = 0;
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var i = (y * picture.Width + x) * 4;
                var (r, g, b) = picture[x, y];
                var step = new[] { r - drawn[i], g - drawn[i + 1], b - drawn[i + 2], picture.Alpha(x, y) - drawn[i + 3] }.Max(Math.Abs);
                largest = Math.Max(largest, step);
                if (step > 1)
                    differing++;
            }
        return (differing, largest);
    }

    private static readonly Dictionary<int, byte[]> s_drawn = [];

    private static byte[] Drawn(int size)
    {
        lock (s_drawn)
        {
            if (!s_drawn.TryGetValue(size, out var pixels))
                s_drawn[size] = pixels = GameIcon.Pixels(size);
            return pixels;
        }
    }
}
