using GearMerge.Desktop.Pacing;
using GearMerge.Desktop.Platform;

namespace GearMerge.Desktop.Tests.Pacing;

/// <summary>The window's frame deadlines, on a clock that moves only when a frame works or sleeps.</summary>
public class FramePacerTests
{
    private const long Ms = 1_000_000;

    /// <summary>Wakes each sleep a little late, as a real one does, and keeps the deadlines it was asked for.</summary>
    private sealed class StepClock : IFrameClock
    {
        public long Now { get; set; }

        public long LateWakeUp { get; init; } = Ms / 3;

        public List<long> Deadlines { get; } = new();

        public void SleepUntil(long deadline)
        {
            Assert.True(deadline > Now, "asked to sleep until a moment already past");
            Deadlines.Add(deadline);
            Now = deadline + LateWakeUp;
        }
    }

    private static bool Frame(StepClock clock, FramePacer pacer, long work, int fps)
    {
        clock.Now += work;
        return pacer.WaitForNextFrame(fps);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(10)]
    [InlineData(144)]
    [InlineData(7)]
    public void FramesAreDueOnOneGridThatNeitherTheWorkNorLateWakeUpsShift(int fps)
    {
        var clock = new StepClock { Now = 5_000 * Ms };
        var pacer = new FramePacer(clock);

        // Work that varies from frame to frame but always fits in one.
        for (var frame = 0; frame < fps * 60; frame++)
            Assert.True(Frame(clock, pacer, work: Ms * (1 + frame % 4), fps));

        for (var frame = 0; frame < clock.Deadlines.Count; frame++)
            Assert.Equal(5_000 * Ms + (frame + 1) * 1_000_000_000L / fps, clock.Deadlines[frame]);
        // A minute of frames ends a minute after the start, to the nanosecond.
        Assert.Equal(65_000 * Ms, clock.Deadlines[^1]);
    }

    [Fact]
    public void AFrameThatRunsLateLetsTheNextBeginAtOnceAndTheOneAfterAFullFrameLaterWithNoBurst()
    {
        var clock = new StepClock { LateWakeUp = 0 };
        var pacer = new FramePacer(clock);
        Assert.True(Frame(clock, pacer, 2 * Ms, 60));

        Assert.False(Frame(clock, pacer, 60 * Ms, 60));
        var late = clock.Now;
        Assert.True(Frame(clock, pacer, 2 * Ms, 60));
        Assert.True(Frame(clock, pacer, 2 * Ms, 60));

        Assert.Equal([1_000_000_000L / 60, late + 1_000_000_000L / 60, late + 2_000_000_000L / 60], clock.Deadlines);
    }

    [Fact]
    public void NoCapNeverWaitsAndACapAfterItCountsFromTheStartOfTheFrameThatEnds()
    {
        var clock = new StepClock();
        var pacer = new FramePacer(clock);

        for (var frame = 0; frame < 100; frame++)
            Assert.False(Frame(clock, pacer, Ms / 2, 0));
        var lastBegan = clock.Now;
        Assert.Empty(clock.Deadlines);

        Assert.True(Frame(clock, pacer, 3 * Ms, 60));
        Assert.Equal([lastBegan + 1_000_000_000L / 60], clock.Deadlines);
    }

    [Fact]
    public void AChangeOfRateCountsTheNewFrameFromTheStartOfTheFrameThatEnds()
    {
        var clock = new StepClock();
        var pacer = new FramePacer(clock);
        Frame(clock, pacer, 2 * Ms, 60);
        Frame(clock, pacer, 2 * Ms, 60);
        var secondBegan = clock.Deadlines[^1];

        // Into the background and out again, as a window losing and regaining the focus does.
        Frame(clock, pacer, 2 * Ms, 10);
        Frame(clock, pacer, 2 * Ms, 10);
        Frame(clock, pacer, 2 * Ms, 60);

        Assert.Equal([secondBegan + 100 * Ms, secondBegan + 200 * Ms, secondBegan + 200 * Ms + 1_000_000_000L / 60], clock.Deadlines[2..]);
    }
}
