namespace GearMerge.Desktop.Platform;

/// <summary>
/// Tells, before any window call and before the save is opened, whether there is a display to open a
/// window on.
/// </summary>
public interface IDisplayCheck
{
    /// <summary>Null when a window can be opened; else the one line that says why not.</summary>
    string? Problem();
}
