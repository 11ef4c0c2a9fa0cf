namespace GearMerge.Engine.Scene;

/// <summary>The display the world is shown on, in pixels; the host keeps it up to date.</summary>
public sealed class ScreenInfo
{
    public const int NeverSleep = -1;

    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;

    public int SleepTimeout { get; set; } = -2;

    public int VSyncCount { get; set; } = 1;

    public bool Focused { get; set; } = true;
}
