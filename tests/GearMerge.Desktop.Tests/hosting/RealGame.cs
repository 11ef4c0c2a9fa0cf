using GearMerge.Desktop.Tests.Platform.Windows;


namespace GearMerge.Desktop.Tests.Hosting;

/// <summary>
/// The game in a real window (540 x 960 unless told) on a virtual screen of its own, or on the screen of a Wine
/// session, on a data folder of its own written before it starts.
/// </summary>
public sealed class RealGame : IDisposable
{
    private readonly GameProcess.DataFolder _data;
    private readonly WineSession? _wine;

    /// <param name="save">Writes the save the game starts from into the data folder; without it the folder holds only what <paramref name="guideDone"/> asks.</param>
    /// <param name="guideDone">False starts a new player's game, which opens on the guide.</param>
    /// <param name="pictureAtQuit">A file in the data folder that the game pictures its last frame into when it quits.</param>
    /// <param name="wine">Plays the Windows program under this session, on its screen, in place of <paramref name="build"/>.</param>
    /// <param name="windowManager">Runs a window manager on the screen, for minimising and the like (not with <paramref name="wine"/>).</param>
    /// <param name="adsReady">False starts the game with no advert ever ready.</param>
    public RealGame(Action<string>? save = null, int backgroundFps = 10, int fps = 60, GameBuild? build = null,
                    int width = RealHand.Width, int height = RealHand.Height, bool guideDone = true, string? pictureAtQuit = null,
                    WineSession? wine = null, bool windowManager = false, bool adsReady = true)
    {
        _data = GameProcess.NewDataFolder(guideDone);
        save?.Invoke(_data.Path);
        PictureAtQuit = pictureAtQuit is null ? null : Path.Combine(_data.Path, pictureAtQuit);
        // The Windows program takes this machine's paths by the names Wine gives them.
        Func<string, string> path = wine is null ? static p => p : WineSession.WindowsPath;
        var args = RealHand.Args(path(_data.Path), backgroundFps, fps, width, height).ToList();
        if (PictureAtQuit is not null)
            args.AddRange(["--screenshot", path(PictureAtQuit)]);
        if (!adsReady)
            args.AddRange(["--ads", "none"]);
        _wine = wine;
        if (wine is null)
        {
            X = XSession.Start();
            if (windowManager)
                X.StartWindowManager();
            X.StartGame(args, build);
        }
        else
        {
            X = wine.X;
            wine.StartWindow(args);
        }
    }

    /// <summary>The X server the window is on, and the hand that works it.</summary>
    public XSession X { get; }

    public string DataDir => _data.Path;

    /// <summary>Where the game pictures its last frame at quit, when asked to.</summary>
    public string? PictureAtQuit { get; }

    /// <summary>Ends the game if it still runs (a Wine session keeps its screen for the next), then removes its folder.</summary>
    public void Dispose()
    {
        if (_wine is null)
            X.Dispose();
        else
            X.EndGame();
        _data.Dispose();
    }
}
