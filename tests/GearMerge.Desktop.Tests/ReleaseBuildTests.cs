namespace GearMerge.Desktop.Tests;

/// <summary>
/// The release build is compiled ahead of time, where code that leans on reflection or on generating code at
/// run time can fail although the test build passes. It must play and answer exactly as the test build does.
/// </summary>
public sealed class ReleaseBuildTests
{
    public static TheoryData<string, string[]> Runs => new()
    {
        { "a bot's game without a save", ["--headless", "--bot", "7", "--seconds", "1200"] },
        { "a bot's game on a save, played on twice", ["--headless", "--bot", "3", "--seconds", "600", "--data-dir", DataMark] },
        { "a damaged save", ["--headless", "--frames", "30", "--data-dir", DataMark] },
        { "the usage", ["--help"] },
        { "a bad flag", ["--speed", "9"] },
        { "a bad value", ["--headless", "--seconds", "soon"] },
        { "two frame counts", ["--headless", "--frames", "5", "--seconds", "5"] },
        { "a picture without a window", ["--headless", "--screenshot", "shot.png"] },
    };

    private const string DataMark = "<data>";

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheReleaseBuildAnswersAsTheTestBuildDoes(string run, string[] args)
    {
        var test = Play(GameBuild.Test, run, args);
        var release = Play(GameBuild.Release, run, args);

        Assert.Equal(test, release);
    }

    /// <summary>Every run's output and the save it leaves, with its own data folder's path written as the mark.</summary>
    private static string Play(GameBuild build, string run, string[] args)
    {
        using var data = GameProcess.NewDataFolder();
        if (run == "a damaged save")
            File.WriteAllBytes(Path.Combine(data.Path, "save.db"), Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
        var withFolder = args.Select(a => a == DataMark ? data.Path : a).ToArray();
        var times = run.EndsWith("twice", StringComparison.Ordinal) ? 2 : 1;
        var answers = new List<string>();
        for (var i = 0; i < times; i++)
        {
            var result = GameProcess.Run(withFolder, window: false, build: build);
            answers.Add($"exit {result.ExitCode}\n{result.Stdout}\n{result.Stderr}".Replace(data.Path, DataMark, StringComparison.Ordinal));
        }
        answers.Add(string.Join('\n', Directory.GetFiles(data.Path).Select(Path.GetFileName).Order()));
        return string.Join("\n---\n", answers);
    }
}
