using GearMerge.Desktop.Input;

namespace GearMerge.Desktop.Platform;

/// <summary>
/// The mouse's moves and left-button presses and releases in the order the system saw them, each where it
/// happened. The window library only samples the mouse once a frame, so a click whose press and release fall
/// between two samples (a quick click, a touchpad tap, any click in a slow frame) would show nothing there,
/// and a press followed at once by a move (a flick) would be placed where the pointer went.
/// </summary>
public interface IOrderedPointer : IDisposable
{
    /// <summary>
    /// Appends the game's pointer steps since the last read, oldest first, without waiting, each in window
    /// units from the top-left corner. <paramref name="afterWait"/>: the frame began with a wait since the
    /// window last polled its events, so the window's own report of the pointer is as old as the wait.
    /// </summary>
    void Read(List<PointerStep> steps, bool afterWait);
}
