using System.Numerics;
using GearMerge.Desktop.Input;

namespace GearMerge.Desktop.Platform;

/// <summary>
/// Presses and releases of the left button in the order the system saw them. The window library only
/// samples the button once a frame, so a click whose press and release fall between two samples (a quick
/// click, a touchpad tap, any click in a slow frame) would show nothing there.
/// </summary>
public interface IOrderedButtons : IDisposable
{
    /// <summary>
    /// Appends the game's button changes since the last read, oldest first, without waiting. Returns where
    /// the pointer is for them, in window units from the top-left corner, when the system can say better than
    /// the window's last poll; null to use that poll. <paramref name="afterWait"/>: the frame began with a
    /// wait since the window last polled its events, so that poll is as old as the wait.
    /// </summary>
    Vector2? Read(List<ButtonChange> changes, bool afterWait);
}
