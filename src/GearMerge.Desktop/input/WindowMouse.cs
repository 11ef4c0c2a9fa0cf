using System.Numerics;
using GearMerge.Engine.Diagnostics;
using Raylib_cs;

namespace GearMerge.Desktop.Input;

/// <summary>
/// The window's real mouse, once a frame: where it is (the window's own report) and every change of the
/// left button since the last frame, in order. The changes come from the X server's raw events where it
/// offers them, else from the window's once-a-frame button state, which misses a click that starts and
/// ends between two frames.
/// </summary>
public sealed class WindowMouse : IDisposable
{
    private readonly XInputButtons? _raw;
    private readonly List<ButtonChange> _rawChanges = new();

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

    /// <summary>Fills <paramref name="changes"/> with this frame's button changes; returns the mouse position in window render pixels (y down).</summary>
    public Vector2 Read(List<ButtonChange> changes)
    {
        changes.Clear();
        if (_raw is null)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
                changes.Add(ButtonChange.Press);
            else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
                changes.Add(ButtonChange.Release);
        }
        else
        {
            _rawChanges.Clear();
            _raw.Read(_rawChanges);
            // Raw presses come from the whole screen; only those over the window are the game's. A release
            // always counts: a drag may end outside.
            var over = Raylib.IsCursorOnScreen();
            foreach (var change in _rawChanges)
                if (change == ButtonChange.Release || over)
                    changes.Add(change);
        }
        return Position();
    }

    private static Vector2 Position()
    {
        var renderWidth = Math.Max(1, Raylib.GetRenderWidth());
        var renderHeight = Math.Max(1, Raylib.GetRenderHeight());
        var mouse = Raylib.GetMousePosition();
        // On scaled displays the mouse is in screen units and drawing in render pixels.
        var sw = Math.Max(1, Raylib.GetScreenWidth());
        var sh = Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(mouse.X * renderWidth / sw, mouse.Y * renderHeight / sh);
    }

    public void Dispose() => _raw?.Dispose();
}
