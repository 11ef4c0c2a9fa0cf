namespace GearMerge.Engine.Timing;

/// <summary>Frame time as the host feeds it: game time follows <see cref="TimeScale"/>, unscaled time does not.</summary>
public sealed class FrameClock
{
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; private set; }

    /// <summary>Game seconds since the world began, in double precision so long sessions stay exact.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public void Advance(float unscaledDeltaTime)
    {
        if (unscaledDeltaTime < 0 || float.IsNaN(unscaledDeltaTime))
            throw new ArgumentOutOfRangeException(nameof(unscaledDeltaTime), "Frame time must be zero or positive");
        UnscaledDeltaTime = unscaledDeltaTime;
        DeltaTime = unscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledDeltaTime;
        FrameCount++;
    }
}
