namespace GearMerge.Desktop.Platform;

/// <summary>What the desktop knows about the game's window beyond what the window library tells: where panels leave room, and the window's class.</summary>
public interface IWindowDesktop
{
    /// <summary>
    /// Whether window sizes are counted in the screen's own pixels, so that a desktop at twice the scale
    /// needs a window of twice the size (X11, Windows); false where they are in points the system scales
    /// itself (macOS).
    /// </summary>
    bool SizesInPixels { get; }

    /// <summary>The desktop's room left free by panels and docks, in screen pixels; null where the system does not say.</summary>
    ScreenRect? WorkArea();

    /// <summary>
    /// Names the open window's class, by which the desktop matches it to the program's launcher and groups
    /// it. Call it while the window is still hidden: desktops read the class when the window first shows.
    /// False, with the reason, when the window could not be named.
    /// </summary>
    bool NameClass(string name, out string? failure);
}
