/*
 * Checks the easing curves at their ends, at known midpoints and where they may leave the range 0
 * to 1. The first test loops over the Ease enum, so a newly added ease is covered without further
 * work.
 */
using GearMerge.Engine.Tweening;

namespace GearMerge.Engine.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    [Fact]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
            // Progress beyond 1 is held at the end value, as a frame can step past the end.
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
            // Continuous at the end: the frame before the last is already close.
            Assert.InRange(EaseFunctions.Evaluate(ease, 0.999f), 0.95f, 1.05f);
            Assert.InRange(EaseFunctions.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        }
    }

    /// <summary>
    /// For example, InExpo at half way is 2^-5 = 0.03125 and OutExpo is 1 - 2^-5; values are
    /// compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    public void Midpoints_have_the_curves_known_values(Ease ease, float atHalf) =>
        Assert.Equal(atHalf, EaseFunctions.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void Back_eases_overshoot_and_bounce_stays_within_range()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.8f) > 1f);
        // The upper limit leaves a little room for float rounding.
        for (var t = 0f; t <= 1f; t += 0.01f)
            Assert.InRange(EaseFunctions.Evaluate(Ease.OutBounce, t), 0f, 1.0001f);
    }
}
