namespace GearMerge.Desktop.Platform.Fallback;

/// <summary>
/// Windows and macOS: the game does not ask these desktops where their taskbar or dock lies (a first window
/// leaves room for one instead), and they know the program by its executable or bundle, not by a window
/// class, so there is nothing to name.
/// </summary>
public sealed class NoWindowDesktop : IWindowDesktop
{
    /// <param name="sizesInPixels">True on Windows, whose windows are sized in pixels; false on macOS, whose are in points.</param>
    public NoWindowDesktop(bool sizesInPixels)
    {
        SizesInPixels = sizesInPixels;
    }

    public bool SizesInPixels { get; }

    public ScreenRect? WorkArea() => null;

    public bool NameClass(string name, out string? failure)
    {
        failure = null;
        return true;
    }
}
