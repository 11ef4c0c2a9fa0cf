using System.Numerics;
using GearMerge.Desktop.Platform;
using GearMerge.Engine.Diagnostics;
using Raylib_cs;

namespace GearMerge.Desktop.Input;

/// <summary>
/// The window's real mouse, once a frame: every move and change of the left button since the last frame, in
/// order. They come from the system's ordered pointer events where it offers them, else from the window's
/// once-a-frame mouse state, which misses a click that starts and ends between two frames.
/// </summary>
public sealed class WindowMouse : IDisposable
{
    private readonly IOrderedPointer? _ordered;

    private WindowMouse(IOrderedPointer? ordered) => _ordered = ordered;

    /// <summary>Call once the window is open.</summary>
    public static WindowMouse Open(DesktopPlatform platform)
    {
        var ordered = platform.OpenOrderedPointer(out var failure);
        if (ordered is null)
            Log.Info("The mouse is read once a frame, so a click quicker than a frame may be missed: " + failure);
        return new WindowMouse(ordered);
    }

    /// <summary>
    /// Fills <paramref name="steps"/> with this frame's mouse steps in window render pixels (y down).
    /// <paramref name="afterWait"/>: the frame began with a wait since the window last polled its events.
    /// </summary>
    public void Read(List<PointerStep> steps, bool afterWait)
    {
        steps.Clear();
        if (_ordered is not null)
            _ordered.Read(steps, afterWait);
        else
            ReadPolled(steps);
        for (var i = 0; i < steps.Count; i++)
            steps[i] = steps[i] with { At = ToRenderPixels(steps[i].At) };
    }

    /// <summary>Buttons and position both from the window's last poll, which keeps them in step.</summary>
    private static void ReadPolled(List<PointerStep> steps)
    {
        var at = Raylib.GetMousePosition();
        steps.Add(PointerStep.Move(at));
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            steps.Add(PointerStep.Press(at));
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            steps.Add(PointerStep.Release(at));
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
