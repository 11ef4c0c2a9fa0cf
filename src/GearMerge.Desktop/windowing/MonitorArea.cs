using GearMerge.Desktop.Platform;

namespace GearMerge.Desktop.Windowing;

/// <summary>A monitor as the window library lists it: its name, its whole rectangle, and the part of it panels and docks leave free.</summary>
public sealed record MonitorArea(string Name, ScreenRect Bounds, ScreenRect WorkArea);
