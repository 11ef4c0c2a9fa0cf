using GearMerge.Desktop.Audio;
using GearMerge.Framework;

namespace GearMerge.Desktop.Tests.Audio;

/// <summary>The waves the program makes for the game's sound effects, looked at as samples.</summary>
public class SoundWavesTests
{
    public static TheoryData<SoundEffect> Effects => new(Enum.GetValues<SoundEffect>());

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectIsShortUnclippedAndRisesFromAndFallsToSilence(SoundEffect effect)
    {
        var samples = SoundWaves.Make(effect);

        Assert.InRange(samples.Length / (double)SoundWaves.SampleRate, 0.08, 0.7);
        var peak = samples.Max(s => Math.Abs((int)s));
        // Loud enough to hear at a quiet volume, and well short of full scale, so that a few at once do not clip.
        Assert.InRange(peak, short.MaxValue * 0.3, short.MaxValue * 0.65);
        // A wave that starts or stops at a high sample clicks.
        Assert.True(Math.Abs((int)samples[0]) < short.MaxValue / 100, $"{effect} starts at {samples[0]}");
        Assert.True(Math.Abs((int)samples[^1]) < short.MaxValue / 100, $"{effect} ends at {samples[^1]}");
    }

    [Fact]
    public void TheCoinRingsHighestAndTheRefusalSitsBelowEveryCheerfulEffect()
    {
        var pitch = Enum.GetValues<SoundEffect>().ToDictionary(e => e, e => CrossingsPerSecond(SoundWaves.Make(e)));

        Assert.Equal(SoundEffect.Coin, pitch.MaxBy(p => p.Value).Key);
        foreach (var cheerful in new[] { SoundEffect.Buy, SoundEffect.Merge, SoundEffect.Unlock, SoundEffect.Upgrade, SoundEffect.Goal })
            Assert.True(pitch[SoundEffect.Refusal] < pitch[cheerful] / 2, $"the refusal ({pitch[SoundEffect.Refusal]:0}/s) is not well below {cheerful} ({pitch[cheerful]:0}/s)");
    }

    [Fact]
    public void TheWavesAreTheSameEveryTimeTheyAreMade()
    {
        var first = SoundWaves.MakeAll();
        var second = SoundWaves.MakeAll();

        Assert.Equal(Enum.GetValues<SoundEffect>().Order(), first.Keys.Order());
        Assert.All(first, pair => Assert.Equal(pair.Value, second[pair.Key]));
    }

    /// <summary>Zero crossings a second: twice the main pitch, near enough to tell a high sound from a low one.</summary>
    private static double CrossingsPerSecond(short[] samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0) != (samples[i] < 0))
                crossings++;
        return crossings * (double)SoundWaves.SampleRate / samples.Length;
    }
}
