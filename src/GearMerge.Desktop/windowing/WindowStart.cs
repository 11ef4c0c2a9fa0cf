using GearMerge.Desktop.Platform;

namespace GearMerge.Desktop.Windowing;

/// <summary>How the window opens: its place as a window, the monitor that place is on, and whether it opens filling that monitor instead.</summary>
public sealed record WindowStart(ScreenRect Window, MonitorArea Monitor, bool Fullscreen);
