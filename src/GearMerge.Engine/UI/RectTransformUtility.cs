using System.Numerics;
using GearMerge.Engine.Rendering;

namespace GearMerge.Engine.UI;

/// <summary>Conversions between screen points and rects. With no camera (overlay canvases) UI world points are screen points.</summary>
public static class RectTransformUtility
{
    /// <summary>The point of the rect's plane under a screen point, in the rect's local space.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        // Overlay: the screen point seen straight along +z, whichever side of the rect it lies.
        if (camera is null)
            return rect.TryIntersectPlane(new Vector3(screenPoint, 0f), Vector3.UnitZ, forwardOnly: false, out localPoint);

        var ray = camera.ScreenPointToRay(screenPoint);
        return rect.TryIntersectPlane(ray.Origin, ray.Direction, forwardOnly: true, out localPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        var screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }
}
