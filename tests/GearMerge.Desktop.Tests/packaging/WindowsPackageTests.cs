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
