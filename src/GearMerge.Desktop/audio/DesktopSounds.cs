using System.Diagnostics;
using GearMerge.Desktop.App;
using GearMerge.Desktop.Platform;
using GearMerge.Engine.Diagnostics;
using GearMerge.Framework;
using GearMerge.Settings;

namespace GearMerge.Desktop.Audio;

/// <summary>
/// The game's sound effects in the window: the waves are made on a worker at start, and the audio device is
/// opened once the first frame is up, the first time the player wants sound. Where it cannot be opened the
/// game goes on in silence, and its log says so in one line.
/// </summary>
public sealed class DesktopSounds : ISoundSink, IDisposable
{
    /// <summary>Quiet: a sound effect under the player's own music or a call, never over it.</summary>
    public const float Volume = 0.35f;

    public const string ReadyLog = "Sound effects are ready on the audio device";
    public const string SilentLog = "Sound effects are silent for this run";

    private readonly SettingsStore _settings;
    private readonly ISoundSystemMessages _systemMessages;
    private Task<IReadOnlyDictionary<SoundEffect, short[]>>? _waves;
    private RaylibAudioOut? _out;
    private EffectVoices? _voices;
    private bool _opened;

    public DesktopSounds(SettingsStore settings, ISoundSystemMessages systemMessages)
    {
        _settings = settings;
        _systemMessages = systemMessages;
        // A player who keeps sound off pays nothing for it, not even the waves.
        if (settings.Current.SoundEffects)
            _waves = MakeWaves();
    }

    /// <summary>On the window's thread, between frames: opens the device once, when the player first wants sound.</summary>
    public void OpenIfWanted()
    {
        if (_opened || !_settings.Current.SoundEffects)
            return;
        _opened = true;
        var started = Stopwatch.StartNew();
        var waves = (_waves ?? MakeWaves()).GetAwaiter().GetResult();
        _waves = null;
        _systemMessages.Quieten();
        string? failure = null;
        _out = RaylibTrace.Silenced(() => RaylibAudioOut.TryOpen(waves, EffectVoices.CopiesPerEffect, Volume, out failure));
        if (_out is null)
        {
            Log.Info($"{SilentLog}: {failure}");
            return;
        }
        _voices = new EffectVoices(_out);
        Log.Info($"{ReadyLog} in {started.Elapsed.TotalMilliseconds:0} ms: {waves.Count} effects, at most {EffectVoices.MaxVoices} at once");
    }

    public void Play(SoundEffect effect) => _voices?.Play(effect);

    public void Dispose()
    {
        if (_voices is { } voices)
            Log.Info($"Sound effects played: {voices.Played}, let go at the limit of {EffectVoices.MaxVoices} at once: {voices.LetGo}");
        if (_out is { } output)
            RaylibTrace.Silenced(output.Dispose);
        _out = null;
        _voices = null;
    }

    // A thread of its own that ends with its work, as the typeface's does.
    private static Task<IReadOnlyDictionary<SoundEffect, short[]>> MakeWaves() =>
        Task.Factory.StartNew(SoundWaves.MakeAll, TaskCreationOptions.LongRunning);
}
