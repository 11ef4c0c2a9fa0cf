using System.Diagnostics;

namespace GearMerge.Desktop.Tests;

/// <summary>
/// A build of the game that tests can run: the test build beside these tests, started by dotnet, or the
/// release build that players run, compiled ahead of time to a native program and built on first use.
/// </summary>
public sealed class GameBuild
{
    private GameBuild(string name, IReadOnlyList<string> command)
    {
        Name = name;
        Command = command;
    }

    public string Name { get; }

    /// <summary>The command line that starts the game, before its own arguments.</summary>
    public IReadOnlyList<string> Command { get; }

    public override string ToString() => Name;

    public static GameBuild Test { get; } = new("test build", ["dotnet", GameProcess.Executable]);

    /// <summary>The release build, made once per test run with the same command a player's build uses.</summary>
    public static GameBuild Release => s_release.Value;

    private static readonly Lazy<GameBuild> s_release = new(BuildRelease, LazyThreadSafetyMode.ExecutionAndPublication);

    private static GameBuild BuildRelease()
    {
        var project = Path.Combine(RepositoryRoot(), "src", "GearMerge.Desktop", "GearMerge.Desktop.csproj");
        var output = Path.Combine(AppContext.BaseDirectory, "release-build");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "build", project, "-c", "Release", "-o", output, "-nodeReuse:false", "-v", "q", "-nologo" })
            start.ArgumentList.Add(argument);
        using var build = Process.Start(start)!;
        var stdout = build.StandardOutput.ReadToEndAsync();
        var stderr = build.StandardError.ReadToEndAsync();
        if (!build.WaitForExit(TimeSpan.FromMinutes(15)))
        {
            build.Kill(entireProcessTree: true);
            throw new TimeoutException("the release build did not finish in 15 minutes");
        }
        if (build.ExitCode != 0)
            throw new InvalidOperationException($"the release build failed ({build.ExitCode}):\n{Tail(stdout.Result)}\n{Tail(stderr.Result)}");
        var program = Path.Combine(output, "gearmerge");
        if (!IsNativeProgram(program))
            throw new InvalidOperationException($"the release build left no native program at {program}");
        return new GameBuild("release build", [program]);
    }

    /// <summary>An ELF file of its own size, not the few-kilobyte launcher that would hand over to dotnet.</summary>
    private static bool IsNativeProgram(string path)
    {
        if (!File.Exists(path))
            return false;
        Span<byte> head = stackalloc byte[4];
        using var file = File.OpenRead(path);
        return file.Read(head) == 4 && head.SequenceEqual("\u007fELF"u8) && file.Length > 1_000_000;
    }

    /// <summary>The folder of GearMerge.slnx above these tests.</summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GearMerge.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("no GearMerge.slnx above " + AppContext.BaseDirectory);
    }

    private static string Tail(string text) => string.Join('\n', text.Split('\n').TakeLast(30));
}
