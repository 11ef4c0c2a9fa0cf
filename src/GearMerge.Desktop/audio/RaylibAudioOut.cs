using GearMerge.Framework;
using Raylib_cs;

namespace GearMerge.Desktop.Audio;

/// <summary>
/// Raylib's audio device with each effect's wave loaded once and played through aliases that share its
/// samples, so that a second copy costs no memory of its own. Made and closed on the window's thread.
/// </summary>
public sealed unsafe class RaylibAudioOut : IAudioOut, IDisposable
{
    private readonly Dictionary<SoundEffect, Sound[]> _voices;

    private RaylibAudioOut(Dictionary<SoundEffect, Sound[]> voices, int copies)
    {
        _voices = voices;
        Copies = copies;
    }

    public int Copies { get; }

    /// <summary>Opens the system's default audio device and loads the waves; null, with the reason, where that cannot be done.</summary>
    public static RaylibAudioOut? TryOpen(IReadOnlyDictionary<SoundEffect, short[]> waves, int copies, float volume, out string? failure)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            failure = "no audio device could be opened";
            return null;
        }
        var voices = new Dictionary<SoundEffect, Sound[]>();
        foreach (var (effect, samples) in waves)
        {
            var sound = Load(samples);
            if (!Raylib.IsSoundValid(sound))
            {
                Close(voices);
                failure = $"the audio device took no sound ({effect})";
                return null;
            }
            var copiesOf = new Sound[copies];
            copiesOf[0] = sound;
            for (var i = 1; i < copies; i++)
                copiesOf[i] = Raylib.LoadSoundAlias(sound);
            foreach (var copy in copiesOf)
                Raylib.SetSoundVolume(copy, volume);
            voices[effect] = copiesOf;
        }
        failure = null;
        return new RaylibAudioOut(voices, copies);
    }

    public bool IsPlaying(SoundEffect effect, int copy) => Raylib.IsSoundPlaying(_voices[effect][copy]);

    public void Start(SoundEffect effect, int copy) => Raylib.PlaySound(_voices[effect][copy]);

    public void Dispose()
    {
        Close(_voices);
        _voices.Clear();
    }

    private static Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            // Raylib copies the samples into its own buffer in the device's format; the array may go after this.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundWaves.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void Close(Dictionary<SoundEffect, Sound[]> voices)
    {
        foreach (var copies in voices.Values)
        {
            for (var i = copies.Length - 1; i > 0; i--)
                Raylib.UnloadSoundAlias(copies[i]);
            Raylib.UnloadSound(copies[0]);
        }
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }
}
