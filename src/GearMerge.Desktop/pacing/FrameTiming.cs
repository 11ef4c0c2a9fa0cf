namespace GearMerge.Desktop.Pacing;

/// <summary>How long a window frame lasts for the game.</summary>
public static class FrameTiming
{
    /// <summary>The longest step one frame may take, so that a stall never releases a storm of production cycles.</summary>
    public const float MaxFrameSeconds = 0.25f;

    public static float GameDelta(float measuredSeconds) =>
        float.IsFinite(measuredSeconds) ? Math.Clamp(measuredSeconds, 0f, MaxFrameSeconds) : 0f;
}
