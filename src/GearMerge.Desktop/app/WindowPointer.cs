using System.Numerics;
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

    public void Feed(EventSystem events, AdOverlay overlay, int width, int height)
    {
        var window = MouseInRenderPixels(width, height);
        var screen = ToEngineScreen(window, height);
        if (overlay.IsShowing)
        {
            if (_down)
            {
                // An ad that opens mid-press ends the press where it is, so no drag is left hanging.
                events.PointerUp(_last);
                _down = false;
            }
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
                overlay.Press(window, width, height);
            return;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_down)
        {
            _down = true;
            _last = screen;
            events.PointerDown(screen);
        }
        else if (_down && Raylib.IsMouseButtonDown(MouseButton.Left))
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

    /// <summary>Window pixels (y down) to the engine's screen pixels (y up).</summary>
    public static Vector2 ToEngineScreen(Vector2 window, int height) => new(window.X, height - window.Y);

    private static Vector2 MouseInRenderPixels(int renderWidth, int renderHeight)
    {
        var mouse = Raylib.GetMousePosition();
        // On scaled displays the mouse is in screen units and drawing in render pixels.
        var sw = Math.Max(1, Raylib.GetScreenWidth());
        var sh = Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(mouse.X * renderWidth / sw, mouse.Y * renderHeight / sh);
    }
}
