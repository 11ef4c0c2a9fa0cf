namespace GearMerge.Settings;

/// <summary>
/// The settings in play: what the game and its host read, and the one way to change them. A change is
/// written to the file at once (when there is one) and then told to everyone who listens.
/// </summary>
public sealed class SettingsStore
{
    private readonly SettingsFile? _file;
    private readonly Action<string> _warn;

    /// <param name="file">Null keeps the settings in memory only, as test hosts do.</param>
    public SettingsStore(SettingsFile? file, PlayerSettings? start = null, Action<string>? warn = null)
    {
        _file = file;
        _warn = warn ?? (_ => { });
        Current = start ?? file?.Read() ?? PlayerSettings.Defaults;
    }

    public PlayerSettings Current { get; private set; }

    /// <summary>Raised after every change, with the new settings.</summary>
    public event Action<PlayerSettings>? Changed;

    public void Change(Func<PlayerSettings, PlayerSettings> change)
    {
        var next = change(Current);
        if (next == Current)
            return;
        Current = next;
        try
        {
            _file?.Write(next);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the change; only its keeping for the next start is lost.
            _warn($"the settings could not be written to {_file!.FilePath} ({error.Message}); they hold for this run");
        }
        Changed?.Invoke(next);
    }
}
