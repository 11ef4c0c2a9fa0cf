namespace GearMerge.Desktop.Audio;

/// <summary>
/// A short mono wave mixed from plucked tones and noise bursts, each with a quick attack and a decay that
/// reaches silence at its end, so that no sound starts or stops with a click.
/// </summary>
internal sealed class WaveBuilder
{
    public const int SampleRate = 44100;

    // Long enough to round off the start and the end of each part; short enough not to blur a pluck.
    private const float EdgeSeconds = 0.004f;

    private readonly float[] _mix;

    public WaveBuilder(float seconds) => _mix = new float[(int)MathF.Ceiling(seconds * SampleRate)];

    /// <summary>
    /// A tone from <paramref name="start"/> for <paramref name="length"/> seconds whose pitch glides evenly on
    /// the musical scale from <paramref name="fromHz"/> to <paramref name="toHz"/>; <paramref name="overtone"/>
    /// adds its octave for a brighter, more metallic colour.
    /// </summary>
    public WaveBuilder Tone(float start, float length, float fromHz, float toHz, float gain, float overtone = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), _mix.Length - first);
        // An even glide on the musical scale multiplies the pitch by the same step every sample.
        var glide = Math.Pow(toHz / fromHz, 1.0 / (length * SampleRate));
        var hz = (double)fromHz;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            // Kept within one turn, so that a float holds it as finely at the end as at the start.
            phase = (phase + 2 * Math.PI * hz / SampleRate) % (2 * Math.PI);
            hz *= glide;
            var wave = MathF.Sin((float)phase) + overtone * MathF.Sin(2 * (float)phase);
            _mix[first + i] += wave * gain * Envelope((float)i / SampleRate, length);
        }
        return this;
    }

    /// <summary>A burst of softened noise: the knock of wood or the click of a latch, darker as <paramref name="softness"/> nears 1.</summary>
    public WaveBuilder Noise(float start, float length, float gain, float softness, int seed)
    {
        var random = new Random(seed);
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), _mix.Length - first);
        var smooth = 0f;
        for (var i = 0; i < count; i++)
        {
            smooth += (random.NextSingle() * 2 - 1 - smooth) * (1 - softness);
            _mix[first + i] += smooth * gain * Envelope((float)i / SampleRate, length);
        }
        return this;
    }

    /// <summary>The mix as 16-bit samples, scaled so that its loudest point reaches <paramref name="peak"/> of full scale.</summary>
    public short[] ToSamples(float peak)
    {
        var loudest = 0f;
        foreach (var s in _mix)
            loudest = MathF.Max(loudest, MathF.Abs(s));
        var scale = loudest > 0 ? peak * short.MaxValue / loudest : 0f;
        var samples = new short[_mix.Length];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)MathF.Round(_mix[i] * scale);
        return samples;
    }

    /// <summary>A pluck: up in a few milliseconds, then a fall that is steep at first and ends in silence exactly at the end.</summary>
    private static float Envelope(float t, float length)
    {
        var rise = MathF.Min(1f, t / EdgeSeconds);
        var fall = MathF.Exp(-5f * t / length);
        var close = MathF.Min(1f, (length - t) / EdgeSeconds);
        return rise * fall * MathF.Max(0f, close);
    }
}
