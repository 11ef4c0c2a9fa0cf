namespace GearMerge.Desktop.Tests;

/// <summary>The game in its real 540 x 960 window on a virtual screen of its own, on a data folder of its own written before it starts.</summary>
public sealed class RealGame : IDisposable
{
    private readonly GameProcess.DataFolder _data = GameProcess.NewDataFolder();

    /// <param name="save">Writes the save the game starts from into the data folder.</param>
    public RealGame(Action<string> save, int backgroundFps = 10, int fps = 60, GameBuild? build = null)
    {
        save(_data.Path);
        X = XSession.Start();
        X.StartGame(RealHand.Args(_data.Path, backgroundFps, fps), build);
    }

    /// <summary>The X server the window is on, and the hand that works it.</summary>
    public XSession X { get; }

    public string DataDir => _data.Path;

    public void Dispose()
    {
        X.Dispose();
        _data.Dispose();
    }
}
