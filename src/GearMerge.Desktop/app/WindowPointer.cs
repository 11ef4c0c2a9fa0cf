using System.Numerics;
using GearMerge.Desktop.Input;
using GearMerge.Desktop.Render;
using GearMerge.Engine.UI;

namespace GearMerge.Desktop.App;

/// <summary>
/// The left mouse button as the engine's pointer: press, move while held, release, in the engine's screen
/// pixels (origin bottom-left). While an ad shows, presses go to its overlay and the game sees nothing.
/// </summary>
public sealed class WindowPointer
{
    private readonly List<ButtonChange> _changes = new();
    private bool _down;
    private Vector2 _last;

    /// <summary>Feeds this frame's real mouse; <paramref name="afterWait"/>: the frame began with a wait (see <see cref="WindowMouse.Read"/>).</summary>
    public void Feed(EventSystem events, AdOverlay overlay, WindowMouse mouse, GameViewport viewport, bool afterWait)
    {
        var at = mouse.Read(_changes, afterWait);
        Feed(events, overlay, at, _changes, viewport);
    }

    /// <summary>Feeds one frame's mouse state, given in window pixels (y down), to the game shown in <paramref name="viewport"/>.</summary>
    public void Feed(EventSystem events, AdOverlay overlay, MouseState mouse, GameViewport viewport)
    {
        _changes.Clear();
        if (mouse.Pressed && !_down)
            _changes.Add(ButtonChange.Press);
        else if (!mouse.Down && _down)
            _changes.Add(ButtonChange.Release);
        Feed(events, overlay, mouse.Position, _changes, viewport);
    }

    /// <summary>
    /// Feeds the mouse at one position (window pixels, y down) with the button's changes since the last feed,
    /// in the order they happened: a press and its release in the same frame are a click.
    /// </summary>
    public void Feed(EventSystem events, AdOverlay overlay, Vector2 window, IReadOnlyList<ButtonChange> changes, GameViewport viewport)
    {
        var screen = viewport.ToEngineScreen(window);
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
            foreach (var change in changes)
                if (change == ButtonChange.Press)
                    overlay.Press(viewport.ToArea(window), width, height);
            return;
        }
        // A release that comes with a move is let go where the pointer went, so the drag sees that place.
        if (_down && screen != _last)
        {
            _last = screen;
            events.PointerMove(screen);
        }
        foreach (var change in changes)
        {
            if (change == ButtonChange.Press && !_down)
            {
                _down = true;
                _last = screen;
                events.PointerDown(screen);
            }
            else if (change == ButtonChange.Release && _down)
            {
                _down = false;
                events.PointerUp(screen);
            }
        }
    }

    private static Vector2 CancelPoint(int width, int height) => new(-width, -height);
}
