/*
 * Checks how EffectVoices gives each effect a free copy on the device, or lets it go when its
 * copies or the overall limit are used up. HeldOut stands in for the device and keeps a started
 * copy in Sounding until a test removes it, so the test decides when a sound ends.
 */
using GearMerge.Desktop.Audio;
using GearMerge.Framework;

namespace GearMerge.Desktop.Tests.Audio;

/// <summary>How many effects sound at once, on an audio device that plays each copy until the test ends it.</summary>
public class EffectVoicesTests
{
    private sealed class HeldOut : IAudioOut
    {
        public HashSet<(SoundEffect, int)> Sounding { get; } = new();

        public int Copies => EffectVoices.CopiesPerEffect;

        public bool IsPlaying(SoundEffect effect, int copy) => Sounding.Contains((effect, copy));

        /// <summary>
        /// Add returns false for a pair already there, so starting a busy copy fails the test.
        /// </summary>
        public void Start(SoundEffect effect, int copy) => Assert.True(Sounding.Add((effect, copy)), $"{effect} copy {copy} started twice");
    }

    private readonly HeldOut _out = new();

    [Fact]
    public void AnEffectAskedForAgainWhileItSoundsTakesItsOtherCopyAndOnePastBothIsLetGo()
    {
        var voices = new EffectVoices(_out);

        voices.Play(SoundEffect.Drop);
        voices.Play(SoundEffect.Drop);
        voices.Play(SoundEffect.Drop);

        Assert.Equal([(SoundEffect.Drop, 0), (SoundEffect.Drop, 1)], _out.Sounding.Order());
        Assert.Equal((2, 1), (voices.Played, voices.LetGo));
    }

    [Fact]
    public void NoMoreThanFourSoundAtOnceAndOneThatEndsMakesRoomForTheNext()
    {
        var voices = new EffectVoices(_out);
        SoundEffect[] burst = [SoundEffect.Merge, SoundEffect.Goal, SoundEffect.Coin, SoundEffect.Coin, SoundEffect.Buy];

        foreach (var effect in burst)
            voices.Play(effect);
        // Merge, Goal and two Coins fill the four places, so Buy is let go although its own copies
        // are free.
        Assert.Equal(EffectVoices.MaxVoices, _out.Sounding.Count);
        Assert.DoesNotContain((SoundEffect.Buy, 0), _out.Sounding);

        _out.Sounding.Remove((SoundEffect.Merge, 0));
        voices.Play(SoundEffect.Buy);

        Assert.Contains((SoundEffect.Buy, 0), _out.Sounding);
        // Four from the burst and the second Buy make five played.
        Assert.Equal((5, 1), (voices.Played, voices.LetGo));
    }
}
