/*
 * Pins the clamp in GameDelta: 3 seconds becomes 0.25 and a negative time 0, while positive
 * infinity gives 0 like NaN, not the cap.
 */
using GearMerge.Desktop.Pacing;

namespace GearMerge.Desktop.Tests.Pacing;

public class FrameTimingTests
{
    [Theory]
    [InlineData(1f / 60f, 1f / 60f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 0.25f)]
    [InlineData(-0.01f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void AStallNeverStepsTheGameMoreThanAQuarterSecond(float measured, float step)
    {
        Assert.Equal(step, FrameTiming.GameDelta(measured));
    }
}
