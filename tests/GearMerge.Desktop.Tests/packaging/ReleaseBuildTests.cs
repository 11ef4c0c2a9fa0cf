using System.Text.RegularExpressions;
using GearMerge.Engine.Storage;

namespace GearMerge.Desktop.Tests.Packaging;

/// <summary>
/// The release build is compiled ahead of time, where code that leans on reflection or on generating code at
/// run time can fail although the test build passes. It must play and answer exactly as the test build does.
/// </summary>
public sealed partial class ReleaseBuildTests
{
    /// <summary>What is run, on a save that starts damaged or not, and how many times one after another.</summary>
    public static TheoryData<string, string[], bool, int> Runs => new()
    {
        { "a bot's game without a save", ["--headless", "--bot", "7", "--seconds", "1200"], false, 1 },
        { "a bot's game on a save, played on twice", ["--headless", "--bot", "3", "--seconds", "600", "--data-dir", DataMark], false, 2 },
        { "a damaged save", ["--headless", "--frames", "30", "--data-dir", DataMark], true, 1 },
        { "the usage", ["--help"], false, 1 },
        { "the usage by its short name", ["-h"], false, 1 },
        { "the version", ["--version"], false, 1 },
        { "a bad value after a colon", ["--headless", "--seconds:soon"], false, 1 },
        { "a bad flag", ["--speed", "9"], false, 1 },
        { "a bad value", ["--headless", "--seconds", "soon"], false, 1 },
        { "two frame counts", ["--headless", "--frames", "5", "--seconds", "5"], false, 1 },
        { "a picture without a window", ["--headless", "--screenshot", "shot.png"], false, 1 },
    };

    private const string DataMark = "<data>";

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheReleaseBuildAnswersAsTheTestBuildDoes(string run, string[] args, bool damagedSave, int times)
    {
        var test = Play(GameBuild.Test, args, damagedSave, times);
        var release = Play(GameBuild.Release, args, damagedSave, times);

        Assert.True(test == release, $"{run}: the release build answered\n{release}\n\nwhere the test build answered\n{test}");
    }

    /// <summary>Every run's output and the save it leaves, with its own data folder's path written as the mark.</summary>
    private static string Play(GameBuild build, string[] args, bool damagedSave, int times)
    {
        using var data = GameProcess.NewDataFolder();
        if (damagedSave)
            File.WriteAllBytes(Path.Combine(data.Path, DataFolder.SaveFileName), Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
        var withFolder = args.Select(a => a == DataMark ? data.Path : a).ToArray();
        var answers = new List<string>();
        for (var i = 0; i < times; i++)
        {
            var result = GameProcess.Run(withFolder, window: false, build: build);
            answers.Add($"exit {result.ExitCode}\n{result.Stdout}\n{result.Stderr}".Replace(data.Path, DataMark, StringComparison.Ordinal));
        }
        answers.Add(string.Join('\n', Directory.GetFiles(data.Path).Select(Path.GetFileName).Order()));
        // A damaged save is kept under the time it was found, which differs between the two builds' runs.
        return KeptAt().Replace(string.Join("\n---\n", answers), "damaged-<time>");
    }

    [GeneratedRegex(@"damaged-\d{8}T\d{6}Z")]
    private static partial Regex KeptAt();
}
