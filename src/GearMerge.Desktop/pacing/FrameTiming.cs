using GearMerge.Desktop.Cli;

namespace GearMerge.Desktop.Pacing;

/// <summary>How long a window frame lasts for the game, and how fast the window may draw.</summary>
public static class FrameTiming
{
    /// <summary>The longest step one frame may take, so that a stall never releases a storm of production cycles.</summary>
    public const float MaxFrameSeconds = 0.25f;

    public static float GameDelta(float measuredSeconds) =>
        float.IsFinite(measuredSeconds) ? Math.Clamp(measuredSeconds, 0f, MaxFrameSeconds) : 0f;

    /// <summary>The frame-rate cap for the window's state; 0 means none.</summary>
    public static int TargetFps(bool inForeground, int fps, int backgroundFps) =>
        inForeground ? fps : DesktopOptions.BackgroundCap(fps, backgroundFps);
}
