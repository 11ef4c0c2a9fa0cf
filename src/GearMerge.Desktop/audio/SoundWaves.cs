using GearMerge.Framework;

namespace GearMerge.Desktop.Audio;

/// <summary>
/// What each of the game's sound effects sounds like, made by the program itself at start: short plucked
/// tones in a bright major key for the good things, low and falling ones for a refusal.
/// </summary>
public static class SoundWaves
{
    public const int SampleRate = WaveBuilder.SampleRate;

    /// <summary>Every effect's samples: 16-bit, mono, at <see cref="SampleRate"/>.</summary>
    public static IReadOnlyDictionary<SoundEffect, short[]> MakeAll() =>
        Enum.GetValues<SoundEffect>().ToDictionary(effect => effect, Make);

    public static short[] Make(SoundEffect effect) => effect switch
    {
        // Two quick rising notes, E5 then B5: a bright blip.
        SoundEffect.Buy => new WaveBuilder(0.18f)
            .Tone(0f, 0.07f, 659f, 698f, 0.8f, overtone: 0.3f)
            .Tone(0.06f, 0.12f, 988f, 1000f, 0.8f, overtone: 0.3f)
            .ToSamples(0.6f),
        // A soft low knock, 210 falling to 120 Hz, with a touch of wood.
        SoundEffect.Drop => new WaveBuilder(0.12f)
            .Tone(0f, 0.12f, 210f, 120f, 1f, overtone: 0.2f)
            .Noise(0f, 0.025f, 0.5f, softness: 0.85f, seed: 1)
            .ToSamples(0.55f),
        // A sweep up an octave (E4 to E5) into a ringing A5 with its fifth above.
        SoundEffect.Merge => new WaveBuilder(0.3f)
            .Tone(0f, 0.16f, 330f, 660f, 0.7f, overtone: 0.4f)
            .Tone(0.1f, 0.2f, 880f, 880f, 0.6f, overtone: 0.2f)
            .Tone(0.1f, 0.2f, 1319f, 1319f, 0.3f)
            .ToSamples(0.6f),
        // A high two-strike clink, B6 then E7, with a bell's out-of-tune partial.
        SoundEffect.Coin => new WaveBuilder(0.22f)
            .Tone(0f, 0.12f, 1976f, 1976f, 0.6f)
            .Tone(0f, 0.12f, 5454f, 5454f, 0.12f)
            .Tone(0.05f, 0.17f, 2637f, 2637f, 0.6f)
            .ToSamples(0.5f),
        // A latch clicks, then C5, E5, G5 rise.
        SoundEffect.Unlock => new WaveBuilder(0.36f)
            .Noise(0f, 0.02f, 0.6f, softness: 0.3f, seed: 2)
            .Tone(0.02f, 0.09f, 523f, 523f, 0.6f, overtone: 0.3f)
            .Tone(0.1f, 0.09f, 659f, 659f, 0.6f, overtone: 0.3f)
            .Tone(0.18f, 0.18f, 784f, 784f, 0.6f, overtone: 0.3f)
            .ToSamples(0.6f),
        // A sweep from G4 up to G5 that lands on a D6 ping.
        SoundEffect.Upgrade => new WaveBuilder(0.32f)
            .Tone(0f, 0.22f, 392f, 784f, 0.6f, overtone: 0.5f)
            .Tone(0.2f, 0.12f, 1175f, 1175f, 0.5f)
            .ToSamples(0.6f),
        // A four-note fanfare, C5 E5 G5 and a held C6.
        SoundEffect.Goal => new WaveBuilder(0.6f)
            .Tone(0f, 0.1f, 523f, 523f, 0.6f, overtone: 0.35f)
            .Tone(0.09f, 0.1f, 659f, 659f, 0.6f, overtone: 0.35f)
            .Tone(0.18f, 0.1f, 784f, 784f, 0.6f, overtone: 0.35f)
            .Tone(0.27f, 0.33f, 1047f, 1047f, 0.6f, overtone: 0.35f)
            .ToSamples(0.6f),
        // Two soft low notes falling a little, B-flat 3 then G3: "no", without a buzz.
        SoundEffect.Refusal => new WaveBuilder(0.22f)
            .Tone(0f, 0.08f, 233f, 220f, 0.7f, overtone: 0.1f)
            .Tone(0.11f, 0.1f, 196f, 185f, 0.7f, overtone: 0.1f)
            .ToSamples(0.45f),
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "no sound for this effect"),
    };
}
