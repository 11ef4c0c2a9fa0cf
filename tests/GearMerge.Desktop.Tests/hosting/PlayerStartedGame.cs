namespace GearMerge.Desktop.Tests.Hosting;

/// <summary>
/// The game started as a player starts it, with no size given, on a virtual screen of its own (with a window
/// manager when asked) and a data folder of its own that outlasts each run, so the next start finds what
/// the last one remembered.
/// </summary>
public sealed class PlayerStartedGame : IDisposable
{
    private readonly GameProcess.DataFolder _data = GameProcess.NewDataFolder(guideDone: true);

    /// <param name="screen">The virtual screen's size, WIDTHxHEIGHTxDEPTH.</param>
    /// <param name="resources">The screen's X resources, "Xft.dpi: 192" for a desktop at twice the scale.</param>
    public PlayerStartedGame(string screen = "1920x1200x24", string? resources = null, bool windowManager = false)
    {
        X = XSession.Start(screen, resources);
        if (windowManager)
            X.StartWindowManager();
    }

    public XSession X { get; }

    public string DataDir => _data.Path;

    public string SettingsFile => _data.SettingsFile;

    /// <summary>Starts the game on the folder and waits for its window to show.</summary>
    public void Start(params string[] more) =>
        X.StartGame(["--data-dir", _data.Path, "--background-fps", "0", .. more]);

    /// <summary>Starts the game and puts its window where a player put it, by the window manager: 600x800 at 100,50; its place and size then.</summary>
    public (int X, int Y, int Width, int Height) StartInPlayersPlace()
    {
        Start();
        X.Resize(600, 800);
        X.Move(100, 50);
        return X.Geometry();
    }

    /// <summary>Closes the game with Esc, as a player does, and checks it ended well.</summary>
    public void Quit() => Assert.Equal(0, X.Quit());

    public void Dispose()
    {
        X.Dispose();
        _data.Dispose();
    }
}
