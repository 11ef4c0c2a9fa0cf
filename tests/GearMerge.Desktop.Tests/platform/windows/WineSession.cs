using System.Diagnostics;
using System.Globalization;
using GearMerge.Desktop.Tests.Safety;

namespace GearMerge.Desktop.Tests.Platform.Windows;

/// <summary>
/// The Windows program run under Wine as a player's terminal on Windows starts it. One session, shared by the
/// Windows tests of a run, holds a fresh Wine prefix (a new Windows user's C: drive and registry), booted once,
/// and a virtual X screen of its own that Wine draws the game's windows on; both are gone when it ends.
/// </summary>
public sealed class WineSession : IDisposable
{
    private readonly Lazy<Booted> _booted;

    public WineSession() => _booted = new(Boot, LazyThreadSafetyMode.ExecutionAndPublication);

    public static void SkipWithoutWine() =>
        Skip.If(new[] { "wine", "wineboot", "wineserver", "Xvfb", "xdotool" }.Any(tool => GameProcess.FindOnPath(tool) is null),
            "wine, Xvfb and xdotool are needed to run the Windows build here");

    /// <summary>The folder of the Wine prefix: its drive_c is the C: drive.</summary>
    private string Prefix => _booted.Value.Prefix;

    /// <summary>The screen the game's windows open on, and the hand that works them.</summary>
    public XSession X => _booted.Value.X;

    /// <summary>
    /// The name a Windows program gives a file of this machine: Wine shows the whole file system as drive Z:.
    /// </summary>
    public static string WindowsPath(string unixPath)
    {
        if (!Path.IsPathRooted(unixPath))
            throw new ArgumentException("only a full path has a place on drive Z: " + unixPath, nameof(unixPath));
        return "Z:" + unixPath.Replace('/', '\\');
    }

    /// <summary>The file of this machine behind a path on the prefix's C: drive.</summary>
    public string UnixPathOnC(string windowsPath)
    {
        if (!windowsPath.StartsWith(@"C:\", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException("not a path on C: " + windowsPath, nameof(windowsPath));
        return Path.Combine(Prefix, "drive_c", windowsPath[3..].Replace('\\', '/'));
    }

    /// <summary>Runs the game to its end and keeps its exit code and what it wrote, with Windows' line ends made plain.</summary>
    public GameProcess.Result Run(IEnumerable<string> args, int timeoutSeconds = 60) => RunCmd(GameLine(args), timeoutSeconds, ProgramFolder);

    /// <summary>As <see cref="Run"/>, for the gearmerge.exe in another folder (a player's unpacked download).</summary>
    public GameProcess.Result RunIn(string folder, IEnumerable<string> args, int timeoutSeconds = 60) =>
        RunCmd(GameLine(args), timeoutSeconds, folder);

    /// <summary>The folder of the Windows build, made on first use.</summary>
    private static string ProgramFolder => Path.GetDirectoryName(GameBuild.Windows.Command[0])!;

    /// <summary>A variable of the Windows environment the game starts in, as cmd expands it.</summary>
    public string WindowsVariable(string name)
    {
        var result = RunCmd($"echo %{name}%", 30, ProgramFolder);
        if (result.ExitCode != 0)
            throw new InvalidOperationException($"cmd could not echo %{name}%: {result.Stderr}");
        return result.Stdout.Trim();
    }

    /// <summary>
    /// Starts the game on the session's screen and waits until its window shows (<see cref="RealGame"/> does it
    /// with a data folder of its own); a game left running ends with the next one, or with the session.
    /// </summary>
    public void StartWindow(IEnumerable<string> args) => X.StartGame(Cmd(GameLine(args), ProgramFolder), End);

    /// <summary>
    /// Ends the Windows session as a logoff does: every window of the prefix is asked whether the session may
    /// end, then told that it does (WM_QUERYENDSESSION, WM_ENDSESSION). Nothing is killed.
    /// </summary>
    public void EndSession() => _booted.Value.Wait("wineboot", "--end-session");

    /// <summary>
    /// Starts the program itself, with no cmd before it, in a terminal of its own (script's), which Wine makes the
    /// program's console: what is written to the returned process's input is typed in that console, so a Ctrl+C
    /// reaches the program as a console's does. The caller ends it.
    /// </summary>
    public Process StartInTerminal(IEnumerable<string> args)
    {
        var booted = _booted.Value;
        // script hands its line to the user's $SHELL: each argument goes in single quotes, which keep a Windows path's
        // backslashes. The shell is named and replaced by Wine (exec), so that the terminal's Ctrl+C reaches only
        // the program: a shell left waiting for it (dash does) would die of the interrupt and take the terminal with it.
        var line = "exec wine gearmerge.exe " + string.Join(' ', args.Select(argument => "'" + Plain(argument) + "'"));
        var start = booted.WineCommand("setsid", "script", "-qfec", line, "/dev/null");
        start.Environment["SHELL"] = "/bin/sh";
        start.WorkingDirectory = ProgramFolder;
        start.Environment.Remove("DISPLAY");
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        return Process.Start(start)!;
    }

    /// <summary>Ends a process started here, with every process of its group.</summary>
    public static void EndGroup(Process process) => End(process);

    /// <summary>
    /// Ends a game started here outright. Wine's Windows processes are not children of the command that
    /// started them (init adopts them) but stay in its process group: the whole group goes.
    /// </summary>
    private static void End(Process game)
    {
        if (game.HasExited)
            return;
        Shell.Run("kill", "-KILL", "--", "-" + game.Id.ToString(CultureInfo.InvariantCulture));
        game.WaitForExit(10_000);
    }

    /// <summary>
    /// The line a player types: cmd clears DISPLAY inside Windows, where no program finds one, and start waits
    /// for the windowed program and hands its exit code to cmd, which Wine hands on.
    /// </summary>
    private static string GameLine(IEnumerable<string> args) =>
        "set DISPLAY=&& start /b /wait gearmerge.exe " + string.Join(' ', args.Select(Plain));

    /// <summary>
    /// An argument that reaches the program as it is. Wine quotes the command line for cmd with backslashes,
    /// which cmd does not read, and cmd's own signs would cut it up: such arguments are refused, not mangled.
    /// </summary>
    private static string Plain(string argument)
    {
        if (argument.Length == 0 || argument.IndexOfAny([' ', '\t', '"', '&', '|', '<', '>', '^', '%']) >= 0)
            throw new ArgumentException("an argument the command line would change: [" + argument + "]", nameof(argument));
        return argument;
    }

    private GameProcess.Result RunCmd(string line, int timeoutSeconds, string folder)
    {
        using var process = Process.Start(Cmd(line, folder))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            End(process);
            throw new TimeoutException($"cmd /c \"{line}\" did not finish in {timeoutSeconds} s");
        }
        process.WaitForExit();
        return new GameProcess.Result(process.ExitCode, UnixLines(stdout.Result), UnixLines(stderr.Result));

        static string UnixLines(string text) => text.Replace("\r\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>
    /// cmd in the session's prefix, in the program's folder as a player's terminal is, in a process group of its
    /// own so that it can be ended whole (a child of dotnet leads no group, so setsid makes it a new one's leader
    /// without forking).
    /// </summary>
    private ProcessStartInfo Cmd(string line, string programFolder)
    {
        var booted = _booted.Value;
        var start = booted.WineCommand("setsid", "wine", "cmd", "/c", line);
        start.WorkingDirectory = programFolder;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        return start;
    }

    private static Booted Boot()
    {
        var prefix = Path.Combine(Path.GetTempPath(), "gearmerge-wine-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(prefix);
        var x = XSession.Start();
        var booted = new Booted(prefix, x);
        try
        {
            // A server kept for the whole session, started first so that the services of the boot stay with it
            // and no game's run starts them again (each would hold the run's output open to its end).
            booted.Wait("wineserver", "-p");
            booted.Wait("wineboot", "-i");
            return booted;
        }
        catch
        {
            booted.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (_booted.IsValueCreated)
            _booted.Value.Dispose();
    }

    /// <summary>A booted prefix and its screen; <see cref="Dispose"/> ends every Windows process of the prefix and removes it.</summary>
    private sealed class Booted(string prefix, XSession x) : IDisposable
    {
        public string Prefix { get; } = prefix;

        public XSession X { get; } = x;

        private string BootLog => Path.Combine(Prefix, "boot.log");

        /// <summary>A command of Wine's for this prefix and screen.</summary>
        public ProcessStartInfo WineCommand(string file, params string[] args)
        {
            var start = new ProcessStartInfo(file);
            foreach (var a in args)
                start.ArgumentList.Add(a);
            start.Environment["WINEPREFIX"] = Prefix;
            start.Environment["WINEDEBUG"] = "-all";
            // A crash ends the program instead of waiting for a debugger, no browser engine is asked for at boot,
            // no menu entries are written into this machine's own desktop, and Wine's sound driver neither plays
            // nor prints its ALSA lines: no Windows test is about sound. Never mscoree: .NET cannot load without it.
            start.Environment["WINEDLLOVERRIDES"] = "mshtml=d;winedbg.exe=d;winemenubuilder.exe=d;winealsa.drv=d";
            // Wine's own windows need the screen; inside Windows the game's command clears DISPLAY again.
            start.Environment["DISPLAY"] = X.Display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            // Windows has no XDG folders; the program must not find this machine's.
            start.Environment.Remove("XDG_DATA_HOME");
            return start;
        }

        /// <summary>
        /// Runs one of Wine's tools to its end. Its output goes to a file in the prefix: the processes it leaves
        /// running would hold a pipe open for as long as they live.
        /// </summary>
        public void Wait(string tool, params string[] args)
        {
            var start = WineCommand("sh", ["-c", "exec \"$@\" >>\"$0\" 2>&1", BootLog, tool, .. args]);
            using var process = Process.Start(start)!;
            if (!process.WaitForExit(120_000))
            {
                process.Kill();
                throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish in 120 s:\n{Log()}");
            }
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({process.ExitCode}):\n{Log()}");
        }

        private string Log() => File.Exists(BootLog) ? File.ReadAllText(BootLog) : "";

        public void Dispose()
        {
            X.EndGame();
            using (var kill = Process.Start(WineCommand("wineserver", "-k"))!)
                kill.WaitForExit(30_000);
            using (var gone = Process.Start(WineCommand("wineserver", "-w"))!)
                gone.WaitForExit(30_000);
            X.Dispose();
            // Recursive removal takes Wine's links to this machine's folders (drive Z: is /) away as links and
            // never follows them.
            if (Directory.Exists(Prefix))
                Directory.Delete(Prefix, recursive: true);
        }
    }
}
