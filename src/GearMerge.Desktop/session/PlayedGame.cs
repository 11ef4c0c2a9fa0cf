using GearMerge.Engine.Storage;
using GearMerge.Hosting;
using GearMerge.Settings;

namespace GearMerge.Desktop.Session;

/// <summary>The game the window plays, on its save and data folder; a start over puts a new game in its place.</summary>
public sealed class PlayedGame
{
    private readonly SqliteKeyValueStore _store;
    private readonly DataFolderSession _session;

    public PlayedGame(GameHost host, SqliteKeyValueStore store, DataFolderSession session)
    {
        Host = host;
        _store = store;
        _session = session;
    }

    public GameHost Host { get; private set; }

    public SettingsStore Settings => _session.Settings;

    /// <summary>Raised with the new game as soon as it has started, so that whoever ends the run ends that one.</summary>
    public event Action<GameHost>? StartedOver;

    /// <summary>Carries out the start over the player asked for, at the window's present size; the game in play afterwards.</summary>
    public GameHost StartOver(int screenWidth, int screenHeight)
    {
        var next = DesktopStartOver.Run(Host, _store, _session.Backups, screenWidth, screenHeight);
        if (next != Host)
        {
            Host = next;
            StartedOver?.Invoke(next);
        }
        return next;
    }
}
