/*
 * Forwards every read, and the TimeScale setter, to the clock of whichever world is current at
 * that moment; nothing is cached, so values follow a change of World.Current.
 */
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Timing;

/// <summary>The current world's clock.</summary>
public static class Time
{
    /// <summary>
    /// With no current world this throws, even for a plain read.
    /// </summary>
    private static FrameClock Clock => World.Current?.Clock ?? throw new InvalidOperationException("No world is current");

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int FrameCount => Clock.FrameCount;

    public static double Now => Clock.Time;

    public static double UnscaledNow => Clock.UnscaledTime;
}
