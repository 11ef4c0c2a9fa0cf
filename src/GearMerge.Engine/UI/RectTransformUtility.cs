using System.Numerics;
using GearMerge.Engine.Rendering;

namespace GearMerge.Engine.UI;

/// <summary>Conversions between screen points and rects. With no camera (overlay canvases) UI world points are screen points.</summary>
public static class RectTransformUtility
{
    /// <summary>The point of the rect's plane under a screen point, in the rect's local space.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (camera is null)
            return rect.TryProjectAlongZ(new Vector3(screenPoint, 0f), out localPoint);

        localPoint = default;
        var ray = camera.ScreenPointToRay(screenPoint);
        var toLocal = rect.WorldToLocalMatrix;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(direction.Z) < 1e-9f)
            return false;
        var t = -origin.Z / direction.Z;
        if (t < 0f)
            return false;
        var onPlane = origin + direction * t;
        localPoint = new Vector2(onPlane.X, onPlane.Y);
        return true;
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
