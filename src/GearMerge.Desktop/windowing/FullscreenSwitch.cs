using GearMerge.Settings;

namespace GearMerge.Desktop.Windowing;

/// <summary>
/// Whether the window should fill its monitor: as the player's settings say, whoever changes them (the
/// settings window, or F11 and Alt+Enter through <see cref="Flip"/>). Settings may change on any thread;
/// the window follows on its own, once a frame.
/// </summary>
public sealed class FullscreenSwitch : IDisposable
{
    private readonly SettingsStore _settings;
    private volatile bool _wanted;

    /// <param name="filled">Whether the window opens filling its monitor (a size given on the command line opens it as a window, whatever the settings say).</param>
    public FullscreenSwitch(SettingsStore settings, bool filled)
    {
        _settings = settings;
        _wanted = filled;
        settings.Changed += OnChanged;
    }

    public bool Wanted => _wanted;

    /// <summary>The player's key: the other state from the one the window is in now, kept in the settings.</summary>
    public void Flip(bool filledNow)
    {
        var fill = !filledNow;
        // Wanted at once: the settings may already say so (a run given its size), and then tell no one.
        _wanted = fill;
        _settings.Change(s => s with { Fullscreen = fill });
    }

    public void Dispose() => _settings.Changed -= OnChanged;

    private void OnChanged(PlayerSettings settings) => _wanted = settings.Fullscreen;
}
