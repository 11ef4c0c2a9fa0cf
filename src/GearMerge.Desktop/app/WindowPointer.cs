using System.Numerics;
using GearMerge.Desktop.Render;
using GearMerge.Engine.UI;
using Raylib_cs;

namespace GearMerge.Desktop.App;

/// <summary>
/// The left mouse button as the engine's pointer: press, move while held, release, in the engine's screen
/// pixels (origin bottom-left). While an ad shows, presses go to its overlay and the game sees nothing.
/// </summary>
public sealed class WindowPointer
{
    private bool _down;
    private Vector2 _last;

    /// <summary>Feeds this frame's real mouse.</summary>
    public void Feed(EventSystem events, AdOverlay overlay, GameViewport viewport) =>
        Feed(events, overlay, ReadMouse(), viewport);

    /// <summary>Feeds one frame's mouse state, given in window pixels (y down), to the game shown in <paramref name="viewport"/>.</summary>
    public void Feed(EventSystem events, AdOverlay overlay, MouseState mouse, GameViewport viewport)
    {
        var screen = viewport.ToEngineScreen(mouse.Position);
        var (width, height) = (viewport.Width, viewport.Height);
        if (overlay.IsShowing)
        {
            if (_down)
            {
                // An ad that opens mid-press cancels the press, as a phone does when another screen takes the
                // touch: it is let go off the screen, where it clicks nothing and drops a held gear nowhere.
                events.PointerUp(CancelPoint(width, height));
                _down = false;
            }
            if (mouse.Pressed)
                overlay.Press(viewport.ToArea(mouse.Position), width, height);
            return;
        }
        if (mouse.Pressed && !_down)
        {
            _down = true;
            _last = screen;
            events.PointerDown(screen);
        }
        else if (_down && mouse.Down)
        {
            if (screen != _last)
            {
                _last = screen;
                events.PointerMove(screen);
            }
        }
        else if (_down)
        {
            _down = false;
            events.PointerUp(screen);
        }
    }

    private static Vector2 CancelPoint(int width, int height) => new(-width, -height);

    private static MouseState ReadMouse()
    {
        var renderWidth = Math.Max(1, Raylib.GetRenderWidth());
        var renderHeight = Math.Max(1, Raylib.GetRenderHeight());
        var mouse = Raylib.GetMousePosition();
        // On scaled displays the mouse is in screen units and drawing in render pixels.
        var sw = Math.Max(1, Raylib.GetScreenWidth());
        var sh = Math.Max(1, Raylib.GetScreenHeight());
        var at = new Vector2(mouse.X * renderWidth / sw, mouse.Y * renderHeight / sh);
        return new MouseState(at, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left));
    }
}
