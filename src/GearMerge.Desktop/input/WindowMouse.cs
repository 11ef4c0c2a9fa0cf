using System.Numerics;
using GearMerge.Engine.Diagnostics;
using Raylib_cs;

namespace GearMerge.Desktop.Input;

/// <summary>
/// The window's real mouse, once a frame: where it is and every change of the left button since the last
/// frame, in order. The changes come from the X server's raw events where it offers them, else from the
/// window's once-a-frame button state, which misses a click that starts and ends between two frames. The
/// position is the window's own report, or, after a wait for the frame, the X server's answer of now.
/// </summary>
public sealed class WindowMouse : IDisposable
{
    private readonly XInputButtons? _raw;
    private readonly List<ButtonChange> _rawChanges = new();
    private XWindowPointer? _pointer;
    private bool _pointerSought;

    private WindowMouse(XInputButtons? raw) => _raw = raw;

    /// <summary>Call once the window is open.</summary>
    public static WindowMouse Open()
    {
        var raw = XInputButtons.TryOpen(out var failure);
        if (raw is null)
            Log.Info("Mouse buttons read once a frame, so a click quicker than a frame may be missed: no XInput2 raw button events (" + failure + ")");
        return new WindowMouse(raw);
    }

    public bool ReadsRawEvents => _raw is not null;

    /// <summary>
    /// Fills <paramref name="changes"/> with this frame's button changes; returns the mouse position in window
    /// render pixels (y down). <paramref name="afterWait"/>: the frame began with a wait since the window last
    /// polled its events, so the window's own position is as old as the wait.
    /// </summary>
    public Vector2 Read(List<ButtonChange> changes, bool afterWait)
    {
        changes.Clear();
        if (_raw is null)
        {
            // Buttons and position then both come from the window's last poll, which keeps them in step.
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
                changes.Add(ButtonChange.Press);
            else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
                changes.Add(ButtonChange.Release);
            return ToRenderPixels(Raylib.GetMousePosition());
        }
        _rawChanges.Clear();
        _raw.Read(_rawChanges);
        // Asked after the button changes were read, so that a release is never placed where the pointer was before it.
        var now = afterWait ? Pointer() : null;
        var at = now is not null && now.TryRead(out var fresh) ? fresh : Raylib.GetMousePosition();
        // Raw presses come from the whole screen; only those over the window are the game's. A release
        // always counts: a drag may end outside.
        bool? over = null;
        foreach (var change in _rawChanges)
            if (change == ButtonChange.Release || (over ??= now?.IsOver() ?? Raylib.IsCursorOnScreen()))
                changes.Add(change);
        return ToRenderPixels(at);
    }

    /// <summary>The window on the raw events' connection, sought once, when first wanted (not on the way to the first frame).</summary>
    private XWindowPointer? Pointer()
    {
        if (!_pointerSought && _raw is { Display: not 0 } raw)
        {
            _pointerSought = true;
            _pointer = XWindowPointer.Find(raw.Display);
            if (_pointer is null)
                Log.Info("The pointer is read as the window last polled it, up to a frame old: the window was not found on its X display");
        }
        return _pointer;
    }

    /// <summary>The mouse in window units as render pixels: on scaled displays the mouse is in screen units and drawing in render pixels.</summary>
    private static Vector2 ToRenderPixels(Vector2 mouse)
    {
        var renderWidth = Math.Max(1, Raylib.GetRenderWidth());
        var renderHeight = Math.Max(1, Raylib.GetRenderHeight());
        var sw = Math.Max(1, Raylib.GetScreenWidth());
        var sh = Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(mouse.X * renderWidth / sw, mouse.Y * renderHeight / sh);
    }

    public void Dispose() => _raw?.Dispose();
}
