using GearMerge.Desktop.Cli;
using GearMerge.Settings;

namespace GearMerge.Desktop.Pacing;

/// <summary>
/// The frame-rate caps in front and behind (unfocused or minimised) for the player's frame cap choice; 0 means none.
/// A rate given on the command line holds for its run over the choice.
/// </summary>
public readonly record struct FrameCaps(int Foreground, int Background)
{
    /// <summary>"Battery" draws this slowly behind other windows: the machine goes on earning, nobody is watching.</summary>
    public const int BatteryBackground = 5;

    public const int BatteryForeground = 30;

    public static FrameCaps Of(DesktopOptions options, FrameCapChoice choice)
    {
        var (front, back) = choice switch
        {
            FrameCapChoice.Thirty => (30, options.BackgroundFps),
            FrameCapChoice.Battery => (BatteryForeground, BatteryBackground),
            _ => (60, options.BackgroundFps),
        };
        if (options.FpsGiven)
            front = options.Fps;
        if (options.BackgroundFpsGiven)
            back = options.BackgroundFps;
        return new FrameCaps(front, DesktopOptions.BackgroundCap(front, back));
    }

    public int For(bool inForeground) => inForeground ? Foreground : Background;
}
