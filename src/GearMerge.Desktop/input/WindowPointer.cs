using System.Numerics;
using GearMerge.Desktop.Render;
using GearMerge.Desktop.Screens;
using GearMerge.Engine.UI;

namespace GearMerge.Desktop.Input;

/// <summary>
/// The left mouse button as the engine's pointer: press, move while held, release, in the engine's screen
/// pixels (origin bottom-left). While an ad shows, presses go to its overlay and the game sees nothing.
/// </summary>
public sealed class WindowPointer
{
    private readonly List<PointerStep> _steps = new();
    private bool _down;
    private Vector2 _last;

    /// <summary>Feeds this frame's real mouse; <paramref name="afterWait"/>: the frame began with a wait (see <see cref="WindowMouse.Read"/>).</summary>
    public void Feed(EventSystem events, AdOverlay overlay, WindowMouse mouse, GameViewport viewport, bool afterWait)
    {
        mouse.Read(_steps, afterWait);
        Feed(events, overlay, _steps, viewport);
    }

    /// <summary>Feeds one frame's mouse state, given in window pixels (y down), to the game shown in <paramref name="viewport"/>.</summary>
    public void Feed(EventSystem events, AdOverlay overlay, MouseState mouse, GameViewport viewport)
    {
        _steps.Clear();
        _steps.Add(PointerStep.Move(mouse.Position));
        if (mouse.Pressed && !_down)
            _steps.Add(PointerStep.Press(mouse.Position));
        else if (!mouse.Down && _down)
            _steps.Add(PointerStep.Release(mouse.Position));
        Feed(events, overlay, _steps, viewport);
    }

    /// <summary>
    /// Feeds the mouse's steps since the last feed (window pixels, y down), in the order they happened, each
    /// where it happened: a press and its release in the same frame are a click, a press, moves and a release
    /// in the same frame a drag.
    /// </summary>
    public void Feed(EventSystem events, AdOverlay overlay, IReadOnlyList<PointerStep> steps, GameViewport viewport)
    {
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
            foreach (var step in steps)
                if (step.Change == PointerChange.Press)
                    overlay.Press(viewport.ToArea(step.At), width, height);
            return;
        }
        foreach (var step in steps)
        {
            var screen = viewport.ToEngineScreen(step.At);
            // A release that comes with a move is let go where the pointer went, so the drag sees that place.
            if (_down && screen != _last && step.Change != PointerChange.Press)
            {
                _last = screen;
                events.PointerMove(screen);
            }
            if (step.Change == PointerChange.Press && !_down)
            {
                _down = true;
                _last = screen;
                events.PointerDown(screen);
            }
            else if (step.Change == PointerChange.Release && _down)
            {
                _down = false;
                events.PointerUp(screen);
            }
        }
    }

    private static Vector2 CancelPoint(int width, int height) => new(-width, -height);
}
