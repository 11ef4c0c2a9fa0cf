using System.Numerics;
using GearMerge.Desktop.Input;
using GearMerge.Desktop.Platform.Windows.Native;

namespace GearMerge.Desktop.Platform.Windows;

/// <summary>
/// The mouse's steps read from window messages, in their order, each at the place in the window (client
/// pixels from the top-left corner) its message gives.
/// </summary>
public sealed class WindowMessagePointer
{
    private readonly List<PointerStep> _steps = new();
    private Vector2 _lastAt;
    private bool _held;

    /// <summary>Takes one message the window received; any other than the mouse's moves and left button is passed over.</summary>
    public void Take(uint message, nint lParam)
    {
        switch (message)
        {
            case User32.MouseMove:
                Add(PointerStep.Move(At(lParam)));
                break;
            case User32.LeftButtonDown:
            case User32.LeftButtonDoubleClick:
                Add(PointerStep.Press(At(lParam)));
                break;
            case User32.LeftButtonUp:
                Add(PointerStep.Release(At(lParam)));
                break;
            // Another window took the mouse mid-press (a system dialog, Alt+Tab): the press ends where it was
            // last seen, or a held gear would stay in the hand.
            case User32.CaptureChanged when _held:
                Add(PointerStep.Release(_lastAt));
                break;
        }
    }

    /// <summary>Appends the steps since the last read.</summary>
    public void Read(List<PointerStep> steps)
    {
        steps.AddRange(_steps);
        _steps.Clear();
    }

    private void Add(PointerStep step)
    {
        _steps.Add(step);
        _lastAt = step.At;
        if (step.Change != PointerChange.Move)
            _held = step.Change == PointerChange.Press;
    }

    /// <summary>The client point in a mouse message: signed 16-bit x and y, negative left of or above the window.</summary>
    private static Vector2 At(nint lParam) => new((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
}
