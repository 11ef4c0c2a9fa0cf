using System.Buffers.Binary;
using System.Text.RegularExpressions;
using GearMerge.Desktop.Tests.Platform.Windows;
using GearMerge.Desktop.Tests.Render;

namespace GearMerge.Desktop.Tests.Packaging;

/// <summary>The Windows download, unzipped into a fresh folder and started from it under Wine, as a player's terminal starts it.</summary>
[Collection(WineCollection.Name)]
public sealed class WindowsPackageTests(WineSession wine)
{
    private const string Windows = "win-x64";

    [SkippableFact]
    public void TheUnzippedProgramPlaysThreeHundredFramesAndDrawsTheStartScreenWithTheFontsItCarries()
    {
        WineSession.SkipWithoutWine();
        using var unpacked = ReleasePackages.Unpack(Windows);
        var folder = Path.Combine(unpacked.Path, ReleasePackages.Name(Windows));
        using var data = GameProcess.NewDataFolder();
        SavedGames.WriteStarted(data.Path);
        var shot = Path.Combine(data.Path, "start-screen.png");

        var result = wine.RunIn(folder, ["--data-dir", WineSession.WindowsPath(data.Path), "--frames", "300", "--background-fps", "0",
                                         "--screenshot", WineSession.WindowsPath(shot)]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        PictureTests.AssertMatchesReference("start-screen", shot, "Windows package");
    }

    /// <summary>
    /// Explorer, the taskbar and the title bar take a program's icon from its group icon resource: one entry per
    /// size, each naming the icon resource that holds that size's picture. No Wine is needed to read them.
    /// </summary>
    [Fact]
    public void TheProgramCarriesTheGamesIconAtEverySizeOfTheIconFile()
    {
        using var unpacked = ReleasePackages.Unpack(Windows);
        var resources = PeResources.Read(Path.Combine(unpacked.Path, ReleasePackages.Name(Windows), "gearmerge.exe"));
        var ico = IconImages.OfIco(File.ReadAllBytes(Path.Combine(PackagedIconTests.Folder, "gearmerge.ico")));

        var group = Assert.Single(resources, resource => resource.Type == PeResources.GroupIcon).Data;
        var count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        var carried = Enumerable.Range(0, count).Select(i => group.AsSpan(6 + 14 * i, 14).ToArray()).Select(entry =>
            (Size: entry[0] == 0 ? 256 : entry[0],
             Png: resources.Single(r => r.Type == PeResources.Icon && r.Id == BinaryPrimitives.ReadUInt16LittleEndian(entry.AsSpan(12))).Data));

        Assert.Equal(ico.Select(image => image.Size), carried.Select(image => image.Size));
        Assert.All(ico.Zip(carried), pair => Assert.True(pair.First.Png.AsSpan().SequenceEqual(pair.Second.Png),
            $"the program's {pair.First.Name} icon is not the icon file's"));
    }

    [SkippableFact]
    public void TheUnzippedProgramAnswersTheVersionItWasPackagedAs()
    {
        WineSession.SkipWithoutWine();
        using var unpacked = ReleasePackages.Unpack(Windows);

        var result = wine.RunIn(Path.Combine(unpacked.Path, ReleasePackages.Name(Windows)), ["--version"]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Matches($@"^gearmerge {Regex.Escape(ReleasePackages.Version)}(\+[0-9a-f]+)?\n$", result.Stdout);
    }
}
