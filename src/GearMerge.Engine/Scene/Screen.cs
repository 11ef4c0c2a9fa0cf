/*
 * Forwards display settings to the ScreenInfo of whichever world is current at the moment of
 * access.
 */
namespace GearMerge.Engine.Scene;

/// <summary>The current world's screen.</summary>
public static class Screen
{
    public const int NeverSleep = ScreenInfo.NeverSleep;

    /// <summary>
    /// Throws when no world is current, for example after the current one is disposed.
    /// </summary>
    private static ScreenInfo Info => World.Current?.Screen ?? throw new InvalidOperationException("No world is current");

    public static int Width => Info.Width;

    public static int Height => Info.Height;

    public static int SleepTimeout
    {
        get => Info.SleepTimeout;
        set => Info.SleepTimeout = value;
    }

    public static int VSyncCount
    {
        get => Info.VSyncCount;
        set => Info.VSyncCount = value;
    }
}
