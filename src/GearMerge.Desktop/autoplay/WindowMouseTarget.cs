using System.Numerics;
using GearMerge.Desktop.Input;
using GearMerge.Desktop.Render;
using GearMerge.Desktop.Screens;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;

namespace GearMerge.Desktop.Autoplay;

/// <summary>
/// Scripted hands that work the window's own mouse path: each pointer step becomes one frame's mouse state
/// in window pixels (y down) fed through <see cref="WindowPointer"/>, so the flip to the engine's screen and
/// the ad overlay's grab of the mouse are the ones a player's clicks go through.
/// </summary>
public sealed class WindowMouseTarget : IBotTarget
{
    private readonly World _world;
    private readonly WorldBotTarget _points;
    private readonly WindowPointer _pointer;
    private readonly AdOverlay _overlay;
    private readonly Func<GameViewport> _viewport;

    public WindowMouseTarget(World world, WorldBotTarget points, WindowPointer pointer, AdOverlay overlay,
                             Func<GameViewport> viewport)
    {
        _world = world;
        _points = points;
        _pointer = pointer;
        _overlay = overlay;
        _viewport = viewport;
    }

    /// <summary>Never busy: while an ad shows, a click goes to its overlay as a player's would.</summary>
    public bool Busy => false;

    public Vector2 ScreenOf(Vector3 world) => _points.ScreenOf(world);

    public Vector2? ScreenOfUi(string path) => _points.ScreenOfUi(path);

    /// <summary>The overlay's close button in the engine's screen pixels.</summary>
    public Vector2 AdCloseButton()
    {
        var viewport = _viewport();
        return viewport.ToEngineScreen(viewport.FromArea(AdOverlay.CloseButtonCentre(viewport.Width, viewport.Height)));
    }

    public void PointerDown(Vector2 screen) => Feed(screen, MouseState.Press);

    public void PointerMove(Vector2 screen) => Feed(screen, MouseState.Hold);

    public void PointerUp(Vector2 screen) => Feed(screen, MouseState.Release);

    private void Feed(Vector2 screen, Func<Vector2, MouseState> state)
    {
        var viewport = _viewport();
        _pointer.Feed(_world.Service<EventSystem>(), _overlay, state(viewport.ToWindow(screen)), viewport);
    }
}
