using GearMerge.Framework;

namespace GearMerge.Desktop.Audio;

/// <summary>
/// The sound effects on an audio device, never more than <see cref="MaxVoices"/> at once: a request past
/// that, or for an effect whose every copy is still sounding, is let go. A game quiet by default loses
/// nothing a player would miss, and a burst of play cannot swell into a din.
/// </summary>
public sealed class EffectVoices : ISoundSink
{
    public const int MaxVoices = 4;

    /// <summary>Two of one effect may overlap: a quick second drop is heard over the tail of the first.</summary>
    public const int CopiesPerEffect = 2;

    private static readonly SoundEffect[] s_effects = Enum.GetValues<SoundEffect>();

    private readonly IAudioOut _out;

    public EffectVoices(IAudioOut output) => _out = output;

    public int Played { get; private set; }

    public int LetGo { get; private set; }

    public void Play(SoundEffect effect)
    {
        var free = FreeCopy(effect);
        if (free < 0 || Sounding() >= MaxVoices)
        {
            LetGo++;
            return;
        }
        _out.Start(effect, free);
        Played++;
    }

    private int FreeCopy(SoundEffect effect)
    {
        for (var copy = 0; copy < _out.Copies; copy++)
            if (!_out.IsPlaying(effect, copy))
                return copy;
        return -1;
    }

    private int Sounding()
    {
        var sounding = 0;
        foreach (var effect in s_effects)
            for (var copy = 0; copy < _out.Copies; copy++)
                if (_out.IsPlaying(effect, copy))
                    sounding++;
        return sounding;
    }
}
