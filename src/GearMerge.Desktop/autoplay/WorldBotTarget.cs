using System.Numerics;
using GearMerge.Ads;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;

namespace GearMerge.Desktop.Autoplay;

/// <summary>
/// The bot's hands on a world: pointer input queued on the world's own event system, so the next game frame
/// takes it, as it takes a player's. Serves the window and the headless run alike; with simulated ads it waits
/// while one plays.
/// </summary>
public sealed class WorldBotTarget : IBotTarget
{
    private readonly World _world;
    private readonly SimulatedAds? _ads;
    private readonly Vector3[] _corners = new Vector3[4];

    public WorldBotTarget(World world, SimulatedAds? ads = null)
    {
        _world = world;
        _ads = ads;
    }

    public bool Busy => _ads is { IsShowing: true };

    public Vector2 ScreenOf(Vector3 world)
    {
        var camera = Camera.Main;
        if (camera is null)
            return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public Vector2? ScreenOfUi(string path)
    {
        var target = FindBySuffix(path);
        if (target?.Transform is not RectTransform rect || !target.ActiveInHierarchy)
            return null;
        rect.GetWorldCorners(_corners);
        return new Vector2((_corners[0].X + _corners[2].X) / 2f, (_corners[0].Y + _corners[2].Y) / 2f);
    }

    public void PointerDown(Vector2 screen) => _world.Service<EventSystem>().PointerDown(screen);

    public void PointerMove(Vector2 screen) => _world.Service<EventSystem>().PointerMove(screen);

    public void PointerUp(Vector2 screen) => _world.Service<EventSystem>().PointerUp(screen);

    /// <summary>The active object whose scene path is, or ends with, the given path.</summary>
    private GameObject? FindBySuffix(string path)
    {
        foreach (var root in _world.Roots)
        {
            var found = Search(root, path);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static GameObject? Search(GameObject node, string path)
    {
        if (!node.ActiveSelf)
            return null;
        if (node.Transform.PathEndsWith(path))
            return node;
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var found = Search(node.Transform.GetChild(i).GameObject, path);
            if (found is not null)
                return found;
        }
        return null;
    }
}
