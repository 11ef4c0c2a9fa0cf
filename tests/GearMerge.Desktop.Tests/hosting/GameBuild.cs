using System.Diagnostics;

namespace GearMerge.Desktop.Tests.Hosting;

/// <summary>
/// A build of the game that tests can run: the test build beside these tests, started by dotnet, the
/// release build that players run, compiled ahead of time to a native program and built on first use, or
/// the Windows program, run under Wine.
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

    /// <summary>A program started by this command line: one from a player's unpacked download, say.</summary>
    public static GameBuild Of(string name, IReadOnlyList<string> command) => new(name, command);

    /// <summary>This build on a system clock moved by <paramref name="offset"/> (faketime's form, "+1d"), the rest of the machine's clock as it is.</summary>
    public GameBuild UnderFaketime(string offset) => new($"{Name} under faketime {offset}", ["faketime", "-f", offset, .. Command]);

    /// <summary>This build with the system clock started at <paramref name="start"/> ("2999-12-31 23:00:00"; years past 9999 too) and running on from there.</summary>
    public GameBuild StartingAt(string start) => new($"{Name} from {start}", ["faketime", start, .. Command]);

    public static void SkipWithoutFaketime() => Skip.If(GameProcess.FindOnPath("faketime") is null, "faketime is needed to move the game's clock");

    /// <summary>The release build, made once per test run with the same command a player's build uses.</summary>
    public static GameBuild Release => s_release.Value;

    private static readonly Lazy<GameBuild> s_release = new(BuildRelease, LazyThreadSafetyMode.ExecutionAndPublication);

    private static GameBuild BuildRelease()
    {
        var output = Path.Combine(AppContext.BaseDirectory, "release-build");
        Make("release build", ["build", Project(), "-c", "Release", "-o", output]);
        var program = Path.Combine(output, "gearmerge");
        if (!IsNativeProgram(program))
            throw new InvalidOperationException($"the release build left no native program at {program}");
        return new GameBuild("release build", [program]);
    }

    /// <summary>
    /// The Windows program, made once per test run with the same command as the one players get. It is not
    /// started directly: <see cref="Command"/> names the .exe, which Wine runs.
    /// </summary>
    public static GameBuild Windows => s_windows.Value;

    private static readonly Lazy<GameBuild> s_windows = new(BuildWindows, LazyThreadSafetyMode.ExecutionAndPublication);

    private static GameBuild BuildWindows()
    {
        var output = PublishFor("win-x64");
        var program = Path.Combine(output, "gearmerge.exe");
        if (!IsWindowsProgram(program))
            throw new InvalidOperationException($"the Windows build left no Windows program at {program}");
        return new GameBuild("Windows build", [program]);
    }

    /// <summary>
    /// The program for another system, made with the same command a player's download is made with, into a
    /// folder of its own beside the tests; returns that folder.
    /// </summary>
    public static string PublishFor(string runtime)
    {
        var output = Path.Combine(AppContext.BaseDirectory, runtime + "-build");
        // Its compiler output goes aside: a restore for another system in the projects' own obj folders would
        // replace the one the builds for this machine stand on.
        var work = Path.Combine(AppContext.BaseDirectory, runtime + "-build-work");
        Make(runtime + " build", ["publish", Project(), "-c", "Release", "-r", runtime, "--self-contained", "-p:PublishAot=false",
                                  "-o", output, "--artifacts-path", work]);
        return output;
    }

    private static string Project() => Path.Combine(RepositoryRoot(), "src", "GearMerge.Desktop", "GearMerge.Desktop.csproj");

    /// <summary>Runs dotnet with these arguments and fails, with the end of its output, unless it succeeds.</summary>
    private static void Make(string what, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments.Concat(["-nodeReuse:false", "-v", "q", "-nologo"]))
            start.ArgumentList.Add(argument);
        using var build = Process.Start(start)!;
        var stdout = build.StandardOutput.ReadToEndAsync();
        var stderr = build.StandardError.ReadToEndAsync();
        if (!build.WaitForExit(TimeSpan.FromMinutes(15)))
        {
            build.Kill(entireProcessTree: true);
            throw new TimeoutException($"the {what} did not finish in 15 minutes");
        }
        if (build.ExitCode != 0)
            throw new InvalidOperationException($"the {what} failed ({build.ExitCode}):\n{Tail(stdout.Result)}\n{Tail(stderr.Result)}");
    }

    /// <summary>A Windows executable ("MZ"), not the Linux launcher a build for this machine would leave.</summary>
    private static bool IsWindowsProgram(string path)
    {
        if (!File.Exists(path))
            return false;
        Span<byte> head = stackalloc byte[2];
        using var file = File.OpenRead(path);
        return file.Read(head) == 2 && head.SequenceEqual("MZ"u8);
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
