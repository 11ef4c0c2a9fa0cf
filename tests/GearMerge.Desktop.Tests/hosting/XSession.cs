using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GearMerge.Desktop.App;

namespace GearMerge.Desktop.Tests.Hosting;

/// <summary>
/// A virtual X screen of its own with the game in it, worked by real X events through xdotool: the mouse
/// and keys a player uses reach the window as the X server delivers them, not through the game's own code.
/// </summary>
public sealed class XSession : IDisposable
{
    private readonly Process _server;
    private readonly System.Text.StringBuilder _output = new();
    private readonly System.Text.StringBuilder _errors = new();
    private Process? _game;
    private Action<Process>? _endGame;
    private Process? _windowManager;
    private Process? _other;

    private XSession(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>The game's window, once <see cref="StartGame"/> has seen it appear.</summary>
    public string Window { get; private set; } = "";

    public static void SkipWithoutWindowManager() =>
        Skip.If(GameProcess.FindOnPath("openbox") is null, "openbox is needed for a window manager's minimise");

    /// <summary>
    /// Starts a window manager (openbox) on this screen and waits until it manages it, for what only a window
    /// manager does to a window: minimise, maximise, fullscreen. Start it before the game.
    /// </summary>
    public void StartWindowManager()
    {
        var start = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        _windowManager = Process.Start(start)!;
        _windowManager.BeginOutputReadLine();
        _windowManager.BeginErrorReadLine();
        // The desktop number is the window manager's to say: it answers once it manages the screen.
        for (var wait = 0; wait < 100 && !Try("get_desktop"); wait++)
            Thread.Sleep(100);
    }

    /// <summary>Minimises the game's window through the window manager, as its title bar's button does.</summary>
    public void Minimise()
    {
        Run("windowminimize", "--sync", Window);
        Thread.Sleep(300);
    }

    /// <summary>Brings the minimised window back through the window manager and gives it the keyboard.</summary>
    public void Restore()
    {
        Run("windowactivate", "--sync", Window);
        Thread.Sleep(300);
    }

    /// <summary>
    /// Opens a small window of another program (xmessage) on this screen, gives it the keyboard, and returns
    /// it; it closes with the session.
    /// </summary>
    public string OpenOtherProgram()
    {
        var start = new ProcessStartInfo("xmessage", ["-name", "another-program", "-title", "Another program", "typed here, not in the game"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = Display;
        _other = Process.Start(start)!;
        var window = Run("search", "--sync", "--onlyvisible", "--name", "Another program").Split('\n')[0].Trim();
        Run("windowfocus", "--sync", window);
        return window;
    }

    /// <summary>Keys typed on the screen's keyboard into another window, which has the focus, as a player types into another program.</summary>
    public void Type(string window, params string[] keys)
    {
        Run("windowfocus", "--sync", window);
        foreach (var key in keys)
            Run("key", key);
        Thread.Sleep(300);
    }

    public static void SkipWithoutTools() =>
        Skip.If(GameProcess.FindOnPath("Xvfb") is null || GameProcess.FindOnPath("xdotool") is null, "Xvfb and xdotool are needed for real X events");

    /// <summary>A screen of this size (WIDTHxHEIGHTxDEPTH), whose X resources are <paramref name="resources"/> when given ("Xft.dpi: 192" doubles the desktop's scale).</summary>
    public static XSession Start(string screen = "1920x1200x24", string? resources = null)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            // The server picks a free display itself and writes its number out: guessed numbers collide with
            // other screens, and with the lock files of screens that were killed. It must not reset when its
            // last client leaves: each xdotool call is a client, and a game connecting during such a reset is
            // turned away.
            var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            var number = server.StandardOutput.ReadLineAsync();
            if (!number.Wait(10_000) || string.IsNullOrWhiteSpace(number.Result))
            {
                Stop(server);
                continue;
            }
            var session = new XSession(server, ":" + number.Result.Trim());
            for (var wait = 0; wait < 50 && !server.HasExited; wait++)
            {
                if (session.Try("getdisplaygeometry"))
                {
                    if (resources is not null)
                        session.SetResources(resources);
                    return session;
                }
                Thread.Sleep(100);
            }
            session.Dispose();
        }
        throw new InvalidOperationException("no virtual X screen could be started");
    }

    /// <summary>Ends the server with a plain terminate, so that it takes its lock file with it.</summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", server.Id.ToString(CultureInfo.InvariantCulture)]))!;
            kill.WaitForExit(5000);
        }
        if (!server.WaitForExit(5000))
            server.Kill();
        server.WaitForExit(5000);
    }

    /// <summary>Starts the game (the test build unless told) on this screen and waits until its window shows.</summary>
    public void StartGame(IEnumerable<string> args, GameBuild? build = null)
    {
        var command = (build ?? GameBuild.Test).Command;
        var start = new ProcessStartInfo(command[0]);
        foreach (var a in command.Skip(1).Concat(args))
            start.ArgumentList.Add(a);
        StartGame(start);
    }

    /// <summary>
    /// Starts the game by a command of the caller's own (under another system's loader, say) on this screen,
    /// and waits until its window shows. <paramref name="end"/> ends it outright, for a game whose processes
    /// are not all its command's children.
    /// </summary>
    public void StartGame(ProcessStartInfo start, Action<Process>? end = null)
    {
        EndGame();
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        _output.Clear();
        _errors.Clear();
        _endGame = end;
        _game = Process.Start(start)!;
        _game.OutputDataReceived += Keep;
        _game.ErrorDataReceived += Keep;
        _game.ErrorDataReceived += KeepError;
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
        Window = WindowOf(_game);
        // A few frames for the first scene to settle before a hand reaches for it.
        Thread.Sleep(700);
    }

    /// <summary>What the game has written so far, standard output and error together.</summary>
    private string GameOutput
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    private void Keep(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is null)
            return;
        lock (_output)
            _output.AppendLine(line.Data);
    }

    private void KeepError(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is null)
            return;
        lock (_output)
            _errors.AppendLine(line.Data);
    }

    /// <summary>The game's window, once it shows; a game that ends first fails the wait with what it said.</summary>
    private string WindowOf(Process game)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            var (code, output, _) = Xdotool(["search", "--onlyvisible", "--name", DesktopApp.Title]);
            if (code == 0 && output.Split('\n')[0].Trim() is { Length: > 0 } window)
                return window;
            if (game.HasExited)
            {
                game.WaitForExit();
                throw new InvalidOperationException($"the game ended with code {game.ExitCode} before its window showed:\n{GameOutput}");
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game's window did not show in 30 s:\n" + GameOutput);
    }

    /// <summary>A press held as a finger holds it, then let go, at a point in window pixels.</summary>
    public void Click(Vector2 at, int heldMilliseconds = 120)
    {
        MoveTo(at);
        Run("mousedown", "1");
        Thread.Sleep(heldMilliseconds);
        Run("mouseup", "1");
        Thread.Sleep(200);
    }

    /// <summary>An instant click, as <c>xdotool click</c> and a touchpad's tap send it: press and release at once, at a point in window pixels.</summary>
    public void Tap(Vector2 at)
    {
        MoveTo(at);
        // The hand reaches the button first, then clicks.
        Thread.Sleep(100);
        Run("click", "1");
        Thread.Sleep(300);
    }

    /// <summary>Gives the keyboard focus to the screen's root, so that the game's window is in the background.</summary>
    public void Unfocus()
    {
        var root = Run("search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim();
        Run("windowfocus", root);
        Thread.Sleep(500);
    }

    /// <summary>What the window shows now, read back from the X server.</summary>
    public PngImage Picture() => XScreenPicture.Of(Display, ulong.Parse(Window, CultureInfo.InvariantCulture));

    /// <summary>
    /// A drag in window pixels: press, the moves, release, each a little apart in time as a hand's are.
    /// The hand rests <paramref name="stillAfterPress"/> ms after the press and lets go
    /// <paramref name="stillBeforeRelease"/> ms after the last move (0: at once, as a flick does), with
    /// <paramref name="betweenMoves"/> ms between moves.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int moves, int stillAfterPress = 60, int stillBeforeRelease = 100, int betweenMoves = 40)
    {
        MoveTo(from);
        Run("mousedown", "1");
        Thread.Sleep(stillAfterPress);
        for (var i = 1; i <= moves; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)moves));
            if (i < moves)
                Thread.Sleep(betweenMoves);
        }
        Thread.Sleep(stillBeforeRelease);
        Run("mouseup", "1");
        Thread.Sleep(300);
    }

    /// <summary>
    /// The screen's X resources, as xrdb would load them: read by every program that connects afterwards
    /// (toolkits take the desktop's scale from Xft.dpi).
    /// </summary>
    private void SetResources(string resources)
    {
        var (code, _, error) = Tool("xprop", ["-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", resources + "\n"]);
        if (code != 0)
            throw new InvalidOperationException("the screen's resources could not be set: " + error);
    }

    /// <summary>One of the game window's X properties as xprop prints it.</summary>
    public string Property(string name) => Tool("xprop", ["-id", Window, name]).Output.Trim();

    /// <summary>Where the window's own area is on the screen and its size, as the X server has them now.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = Run("getwindowgeometry", "--shell", Window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Moves the window, as a player drags its title bar (through the window manager when one runs).</summary>
    public void Move(int x, int y)
    {
        Run("windowmove", Window, Number(x), Number(y));
        Thread.Sleep(500);
    }

    public void Resize(int width, int height)
    {
        Run("windowsize", Window, Number(width), Number(height));
        Thread.Sleep(500);
    }

    /// <summary>
    /// Double-clicks the middle of the window's title bar, as a player does to maximise a window or give it back
    /// its size (openbox's own binding), and waits for the window manager to have done it.
    /// </summary>
    public void DoubleClickTitleBar()
    {
        // Where the X server has the window's area: xdotool's geometry counts a window manager's frame in twice.
        var info = Tool("xwininfo", ["-id", Window]).Output.Split('\n')
            .Select(line => line.Split(':', 2))
            .Where(pair => pair.Length == 2)
            .GroupBy(pair => pair[0].Trim())
            .ToDictionary(group => group.Key, group => group.First()[1].Trim());
        int Read(string name) => int.Parse(info[name], CultureInfo.InvariantCulture);
        // "_NET_FRAME_EXTENTS(CARDINAL) = left, right, top, bottom": the title bar is the top of the frame.
        var extents = Property("_NET_FRAME_EXTENTS").Split('=')[1].Split(',');
        var top = int.Parse(extents[2].Trim(), CultureInfo.InvariantCulture);
        Run("mousemove", Number(Read("Absolute upper-left X") + Read("Width") / 2), Number(Read("Absolute upper-left Y") - top / 2));
        Thread.Sleep(100);
        Run("click", "--repeat", "2", "--delay", "80", "1");
        Thread.Sleep(800);
    }

    /// <summary>A key pressed and let go at once on the focused window, through the X server's test input as a keyboard's.</summary>
    public void Key(string key)
    {
        Run("windowfocus", "--sync", Window);
        Run("key", key);
    }

    /// <summary>
    /// A chord whose first key is held a moment before the second is tapped and both are let go at once: the game
    /// sees the first go down in one frame and the tap, already over with the first let go, only in a later one.
    /// </summary>
    public void HeldChord(string held, string tapped, int heldMilliseconds = 100)
    {
        Run("windowfocus", "--sync", Window);
        Run("keydown", held);
        Thread.Sleep(heldMilliseconds);
        Run("key", tapped, "keyup", held);
    }

    /// <summary>The window's place and size once it has them, or as it is when <paramref name="timeoutMilliseconds"/> have passed.</summary>
    public (int X, int Y, int Width, int Height) GeometryOnce((int X, int Y, int Width, int Height) expected, int timeoutMilliseconds = 5000)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var now = Geometry();
        while (now != expected && waited.ElapsedMilliseconds < timeoutMilliseconds)
        {
            Thread.Sleep(100);
            now = Geometry();
        }
        return now;
    }

    /// <summary>A key held for a moment, as a finger presses it, so that a game polling its keys once a frame sees it.</summary>
    public void HoldKey(string key, int heldMilliseconds = 150)
    {
        Run("windowfocus", "--sync", Window);
        Run("keydown", "--window", Window, key);
        Thread.Sleep(heldMilliseconds);
        Run("keyup", "--window", Window, key);
        Thread.Sleep(200);
    }

    public bool GameRunning => _game is { HasExited: false };

    /// <summary>Waits up to the given time for the game to end by itself.</summary>
    public bool WaitForExit(int milliseconds) => _game is null || _game.WaitForExit(milliseconds);

    /// <summary>Closes the game with Esc, as a player would (once for each window still open), and waits for it to finish.</summary>
    public int Quit()
    {
        if (_game is null)
            return 0;
        for (var press = 0; press < 5 && !_game.HasExited; press++)
        {
            Key("Escape");
            _game.WaitForExit(1500);
        }
        if (!_game.WaitForExit(20_000))
            throw new TimeoutException("the game did not close on Esc");
        return _game.ExitCode;
    }

    /// <summary>The game's process id.</summary>
    public int GameId => _game!.Id;

    /// <summary>Sends the game a signal by its name ("TERM", "INT", "HUP"), as a terminal or a service manager does.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-" + name, _game!.Id.ToString(CultureInfo.InvariantCulture)]))!;
        kill.WaitForExit(5000);
    }

    /// <summary>Destroys the game's window from outside, as another program may, with no close asked of the game.</summary>
    public void DestroyWindow() => Run("windowclose", Window);

    /// <summary>Ends the X server under the game, as a server shut down or a remote session's end does; it takes its lock file with it.</summary>
    public void StopServer() => Stop(_server);

    /// <summary>Waits for the game to end and returns its exit code and what it wrote on standard error.</summary>
    public (int ExitCode, string Stderr) WaitForEnd(int milliseconds)
    {
        if (!_game!.WaitForExit(milliseconds))
            throw new TimeoutException("the game did not end:\n" + GameOutput);
        _game.WaitForExit();
        lock (_output)
            return (_game.ExitCode, _errors.ToString());
    }

    /// <summary>Ends a game still running outright, so that the screen can take the next one.</summary>
    public void EndGame()
    {
        if (_game is { HasExited: false })
        {
            if (_endGame is null)
                _game.Kill(entireProcessTree: true);
            else
                _endGame(_game);
            _game.WaitForExit(10_000);
        }
        _game?.Dispose();
        _game = null;
        Window = "";
    }

    public void Dispose()
    {
        EndGame();
        if (_other is { HasExited: false })
            _other.Kill();
        _other?.Dispose();
        if (_windowManager is { HasExited: false })
            _windowManager.Kill();
        _windowManager?.Dispose();
        Stop(_server);
        _server.Dispose();
    }

    private void MoveTo(Vector2 at) =>
        Run("mousemove", "--window", Window, Number((int)MathF.Round(at.X)), Number((int)MathF.Round(at.Y)));

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private string Run(params string[] args)
    {
        var (code, output, error) = Xdotool(args);
        if (code != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }

    private bool Try(params string[] args) => Xdotool(args).Code == 0;

    private (int Code, string Output, string Error) Xdotool(string[] args) => Tool("xdotool", args);

    private (int Code, string Output, string Error) Tool(string tool, string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException(tool + " " + string.Join(' ', args) + " did not finish");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
