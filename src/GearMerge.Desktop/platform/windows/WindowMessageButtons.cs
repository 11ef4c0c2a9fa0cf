using System.Numerics;
using GearMerge.Desktop.Input;
using GearMerge.Desktop.Platform.Windows.Native;

namespace GearMerge.Desktop.Platform.Windows;

/// <summary>
/// The left button's changes read from window messages, in their order, each with the place in the window
/// (client pixels from the top-left corner) the message gives.
/// </summary>
public sealed class WindowMessageButtons
{
    private readonly List<ButtonChange> _changes = new();
    private Vector2 _lastAt;
    private bool _held;

    /// <summary>Takes one message the window received; any other than the left button's is passed over.</summary>
    public void Take(uint message, nint lParam)
    {
        switch (message)
        {
            case User32.LeftButtonDown:
            case User32.LeftButtonDoubleClick:
                Add(ButtonChange.Press, At(lParam));
                break;
            case User32.LeftButtonUp:
                Add(ButtonChange.Release, At(lParam));
                break;
            // Another window took the mouse mid-press (a system dialog, Alt+Tab): the press ends where it was
            // last seen, or a held gear would stay in the hand.
            case User32.CaptureChanged when _held:
                Add(ButtonChange.Release, _lastAt);
                break;
        }
    }

    /// <summary>Appends the changes since the last read; returns the place of the last one, or null when there was none.</summary>
    public Vector2? Read(List<ButtonChange> changes)
    {
        if (_changes.Count == 0)
            return null;
        changes.AddRange(_changes);
        _changes.Clear();
        return _lastAt;
    }

    private void Add(ButtonChange change, Vector2 at)
    {
        _changes.Add(change);
        _lastAt = at;
        _held = change == ButtonChange.Press;
    }

    /// <summary>The client point in a mouse message: signed 16-bit x and y, negative left of or above the window.</summary>
    private static Vector2 At(nint lParam) => new((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
}
