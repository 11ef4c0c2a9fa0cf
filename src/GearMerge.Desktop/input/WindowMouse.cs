using System.Numerics;
using GearMerge.Desktop.Platform;
using GearMerge.Engine.Diagnostics;
using Raylib_cs;

namespace GearMerge.Desktop.Input;

/// <summary>
/// The window's real mouse, once a frame: where it is and every change of the left button since the last
/// frame, in order. The changes come from the system's ordered button events where it offers them, else
/// from the window's once-a-frame button state, which misses a click that starts and ends between two frames.
/// </summary>
public sealed class WindowMouse : IDisposable
{
    private readonly IOrderedButtons? _ordered;

    private WindowMouse(IOrderedButtons? ordered) => _ordered = ordered;

    /// <summary>Call once the window is open.</summary>
    public static WindowMouse Open(DesktopPlatform platform)
    {
        var ordered = platform.OpenOrderedButtons(out var failure);
        if (ordered is null)
            Log.Info("Mouse buttons read once a frame, so a click quicker than a frame may be missed: " + failure);
        return new WindowMouse(ordered);
    }

    /// <summary>
    /// Fills <paramref name="changes"/> with this frame's button changes; returns the mouse position in window
    /// render pixels (y down). <paramref name="afterWait"/>: the frame began with a wait since the window last
    /// polled its events, so the window's own position is as old as the wait.
    /// </summary>
    public Vector2 Read(List<ButtonChange> changes, bool afterWait)
    {
        changes.Clear();
        if (_ordered is null)
        {
            // Buttons and position then both come from the window's last poll, which keeps them in step.
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
                changes.Add(ButtonChange.Press);
            else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
                changes.Add(ButtonChange.Release);
            return ToRenderPixels(Raylib.GetMousePosition());
        }
        var at = _ordered.Read(changes, afterWait) ?? Raylib.GetMousePosition();
        return ToRenderPixels(at);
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

    public void Dispose() => _ordered?.Dispose();
}
