using System.Numerics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.UI;

/// <summary>
/// A screen-space overlay of UI. A root canvas is 1080 units wide and as tall as the window's shape
/// asks; its transform is placed so that UI world coordinates are screen pixels (origin bottom-left).
/// A nested canvas with <see cref="OverrideSorting"/> is a layer of its own, ordered by <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : UIComponent
{
    public const float ReferenceWidth = 1080f;

    private int _placedWidth;
    private int _placedHeight;

    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: draw and hit-test as a layer ordered by its own sorting order.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } above)
                    root = above;
            return root;
        }
    }

    /// <summary>Whether this canvas is drawn and hit-tested as its own layer.</summary>
    public bool IsLayer => OverrideSorting || IsRootCanvas;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => RootScaleFactor(GameObject.World.Screen);

    /// <summary>Size of the root canvas in canvas units for a screen: 1080 wide, the height following the shape.</summary>
    public static Vector2 SizeFor(ScreenInfo screen) =>
        screen.Width <= 0 ? new Vector2(ReferenceWidth, 0f) : new Vector2(ReferenceWidth, ReferenceWidth * screen.Height / screen.Width);

    /// <summary>Places every root canvas of the world for its current screen, where the screen changed since.</summary>
    public static void FollowScreen(World world)
    {
        if (WorldRegistry<Canvas>.Find(world) is not { } canvases)
            return;
        for (var i = 0; i < canvases.Count; i++)
            canvases[i].PlaceForScreen(world.Screen, force: false);
    }

    internal override void OnAttached()
    {
        GameObject.LiveCanvasCount++;
        WorldRegistry<Canvas>.Add(GameObject.World, this);
        // Canvases follow the screen in the event system's step.
        GameObject.World.Service<EventSystem>();
        PlaceForScreen(GameObject.World.Screen, force: true);
    }

    internal override void OnDetached()
    {
        GameObject.LiveCanvasCount--;
        WorldRegistry<Canvas>.Remove(GameObject.World, this);
    }

    private static float RootScaleFactor(ScreenInfo screen) => screen.Width / ReferenceWidth;

    private void PlaceForScreen(ScreenInfo screen, bool force)
    {
        if (!IsRootCanvas)
        {
            _placedWidth = _placedHeight = 0;
            return;
        }
        if (!force && screen.Width == _placedWidth && screen.Height == _placedHeight)
            return;
        _placedWidth = screen.Width;
        _placedHeight = screen.Height;
        var scale = RootScaleFactor(screen);
        Transform.Position = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f);
        Transform.LocalScale = new Vector3(scale, scale, scale);
        if (RectTransform is { } rect)
        {
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = SizeFor(screen);
        }
    }
}
