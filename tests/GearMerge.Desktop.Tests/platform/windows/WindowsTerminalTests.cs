using GearMerge.Desktop.Tests.Safety;


namespace GearMerge.Desktop.Tests.Platform.Windows;

/// <summary>
/// What a terminal on Windows gets from the program, which is a windowed one there and writes to the terminal
/// it was started from: the same lines and exit codes as the Linux build gives for the same command.
/// </summary>
[Collection(WineCollection.Name)]
public sealed class WindowsTerminalTests(WineSession wine)
{
    private const string DataMark = "<data>";

    /// <summary>A command, whether it runs on a player's save, and the exit code both builds must give.</summary>
    public static TheoryData<string, bool, int> Commands => new()
    {
        { "--wat", false, 2 },
        { "--fps x", false, 2 },
        { "--headless --seconds soon", false, 2 },
        { "--headless --bot 7 --seconds 60", false, 0 },
        { $"--headless --bot 3 --seconds 120 --data-dir {DataMark}", true, 0 },
        // Ten minutes of play: long enough for the runtime to free code it generated at start, which shorter runs end before.
        { $"--headless --bot 7 --seconds 600 --data-dir {DataMark}", true, 0 },
    };

    [SkippableTheory]
    [MemberData(nameof(Commands))]
    public void TheWindowsBuildAnswersAsTheLinuxBuildDoes(string command, bool onASave, int exitCode)
    {
        WineSession.SkipWithoutWine();
        using var linuxData = GameProcess.NewDataFolder();
        using var windowsData = GameProcess.NewDataFolder();
        if (onASave)
        {
            PlayerSave.Write(linuxData.Path);
            PlayerSave.Write(windowsData.Path);
        }

        var linux = GameProcess.Run(Args(command, linuxData.Path), window: false);
        var windows = wine.Run(Args(command, WineSession.WindowsPath(windowsData.Path)));

        Assert.True(windows.ExitCode == exitCode, $"exit code {windows.ExitCode}, not {exitCode}; stderr:\n{windows.Stderr}");
        Assert.Equal(linux.ExitCode, windows.ExitCode);
        Assert.Equal(linux.Stdout, windows.Stdout);
        Assert.Equal(linux.Stderr, windows.Stderr);
        // A refusal is one line on standard error; a run's summary is one line on standard output.
        Assert.Single((exitCode == 0 ? windows.Stdout : windows.Stderr).TrimEnd('\n').Split('\n'));
    }

    [SkippableFact]
    public void TheUsageGoesToStandardOutputWithExitCodeZeroAndNamesEveryFlagTheLinuxBuildDoes()
    {
        WineSession.SkipWithoutWine();

        var windows = wine.Run(["--help"]);
        var linux = GameProcess.Run(["--help"], window: false);

        Assert.True(windows.ExitCode == 0, windows.Stderr);
        Assert.Equal("", windows.Stderr);
        Assert.StartsWith("usage: gearmerge", windows.Stdout);
        // Where the save goes by default is each system's own; the flags are the same.
        Assert.Equal(Flags(linux.Stdout), Flags(windows.Stdout));
    }

    private static string[] Args(string command, string dataDir) =>
        command.Split(' ').Select(a => a == DataMark ? dataDir : a).ToArray();

    private static List<string> Flags(string usage) =>
        usage.Split('\n').Where(l => l.StartsWith("  --", StringComparison.Ordinal)).Select(l => l.Trim().Split(' ')[0]).ToList();
}
