using GearMerge.Desktop.Pacing;

namespace GearMerge.Desktop.Tests.Pacing;

/// <summary>The frame-time figures the window writes at quit: median, slowest percent, hitches.</summary>
public class FrameTimesTests
{
    [Fact]
    public void NinetyEightSteadyFramesAndTwoHitchesGiveTheSteadyMedianAndTheHitchAsTheSlowestPercent()
    {
        var times = new FrameTimes();
        for (var i = 0; i < 98; i++)
            times.Add(16.65);
        times.Add(40);
        times.Add(33.45);

        Assert.Equal(16.7, times.Percentile(0.5), 3);
        Assert.Equal(33.5, times.Percentile(0.99), 3);
        Assert.Equal(2, times.AtLeast(FrameTimes.HitchMilliseconds));
        Assert.Equal("frame times: median 16.7 ms, 99th percentile 33.5 ms, 2 of 100 at 25 ms or more", times.Summary());
    }

    [Theory]
    [InlineData(-1.0, 0.1)]
    [InlineData(0.0, 0.1)]
    // A frame of a minute (a stop in the debugger, a suspended laptop) counts as a second and more.
    [InlineData(60_000.0, 1000.1)]
    public void AFrameOutsideTheRangeCountsAtItsEnd(double milliseconds, double median)
    {
        var times = new FrameTimes();
        times.Add(milliseconds);

        Assert.Equal(median, times.Percentile(0.5), 3);
    }

    [Fact]
    public void NoFramesGiveNoFigures() =>
        Assert.Equal("frame times: median 0.0 ms, 99th percentile 0.0 ms, 0 of 0 at 25 ms or more", new FrameTimes().Summary());
}
