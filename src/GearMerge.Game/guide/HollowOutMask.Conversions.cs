using System.Numerics;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.UI;

namespace GearMerge.Guide;

// Where a point lies on the screen, on the guide's canvas and in the world: the holes and the hand are placed in
// canvas units, their targets are scene objects and UI elements.
public sealed partial class HollowOutMask
{
    /// <summary>The size of the normal panel's canvas: 1080 wide, as tall as the screen's shape makes it.</summary>
    private static Vector2 CanvasSize =>
        UIRootTwoD.HasInstance && UIRootTwoD.Instance.normalCanvas?.RectTransform is { } rect
            ? rect.Rect.Size
            : Canvas.SizeFor(World.Current!.Screen);

    public static Vector3 ScreenToCanvas(Vector3 screenPos)
    {
        var (wc, hc) = (CanvasSize.X, CanvasSize.Y);
        return new Vector3(wc / Screen.Width * screenPos.X - wc * 0.5f, hc / Screen.Height * screenPos.Y - hc * 0.5f, 0);
    }

    public static Vector3 CanvasToScreen(Vector3 canvasPos)
    {
        var (wc, hc) = (CanvasSize.X, CanvasSize.Y);
        return new Vector3((canvasPos.X + wc * 0.5f) / wc * Screen.Width, (canvasPos.Y + hc * 0.5f) / hc * Screen.Height, canvasPos.Z);
    }

    public static Vector3 WorldToCanvas(Vector3 worldPos) => ScreenToCanvas(MainCamera.WorldToScreenPoint(worldPos));

    public static Vector3 CanvasToWorld(Vector3 canvasPos) => MainCamera.ScreenToWorldPoint(CanvasToScreen(canvasPos));

    /// <summary>The point on the camera's ray through a screen point that lies at the world height <paramref name="targetY"/>.</summary>
    public static Vector3 ScreenToWorld(Vector3 screenPos, float targetY)
    {
        var camera = MainCamera;
        var y0 = camera.ScreenToWorldPoint(new Vector3(screenPos.X, screenPos.Y, 0)).Y;
        var y5 = camera.ScreenToWorldPoint(new Vector3(screenPos.X, screenPos.Y, 5)).Y;
        var depth = 5 * (y0 - targetY) / (y0 - y5);
        return camera.ScreenToWorldPoint(new Vector3(screenPos.X, screenPos.Y, depth));
    }

    public Vector2 GetTargetCenter(RectTransform rect) => GetTargetCenter(rect, 0, 0);

    public Vector2 GetTargetCenter(RectTransform rect, float _x, float _y)
    {
        var c = new Vector3[4];
        rect.GetWorldCorners(c);
        return WorldToCanvasPos(new Vector3(c[0].X + (c[3].X - c[0].X) * 0.5f + _x, c[0].Y + (c[1].Y - c[0].Y) * 0.5f + _y, 0));
    }

    /// <summary>A quarter of the element's diagonal, in canvas units.</summary>
    public float GetTargetRad(RectTransform rect)
    {
        var c = new Vector3[4];
        rect.GetWorldCorners(c);
        return 0.25f * Vector2.Distance(WorldToCanvasPos(c[0]), WorldToCanvasPos(c[2]));
    }

    private Vector2 GetTargetScreenCenter(Vector3 worldPosition)
    {
        var canvasPos = WorldToCanvas(worldPosition);
        Log.Info("GetTargetScreenCenter " + worldPosition + " -> " + canvasPos);
        return new Vector2(canvasPos.X, canvasPos.Y);
    }

    // A UI element's world corners are screen points; this is where such a point lies on the mask's canvas.
    private Vector2 WorldToCanvasPos(Vector3 world)
    {
        _canvas ??= GetComponent<Canvas>();
        if (_canvas?.RectTransform is not { } canvasRect)
            return new Vector2(world.X, world.Y);
        var camera = _canvas.GetComponent<GraphicRaycaster>()?.EventCamera;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, new Vector2(world.X, world.Y), camera, out var local);
        return local;
    }

    private static Camera MainCamera => Camera.Main ?? throw new InvalidOperationException("The scene has no main camera");
}
