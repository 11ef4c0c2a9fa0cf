using GearMerge.Desktop.Platform;

namespace GearMerge.Desktop.Windowing;

/// <summary>
/// How the window opens: its place as a window, the monitor that place is on, whether it opens filling that
/// monitor instead, and whether it opens maximised (its place then the one un-maximising goes back to).
/// </summary>
public sealed record WindowStart(ScreenRect Window, MonitorArea Monitor, bool Fullscreen, bool Maximised = false);
