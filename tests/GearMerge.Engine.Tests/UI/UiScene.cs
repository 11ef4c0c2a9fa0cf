using System.Numerics;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;

namespace GearMerge.Engine.Tests.UI;

/// <summary>A world with one overlay canvas on a 1080 x 1920 screen, so canvas units are pixels, and a log sink.</summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        World = new World();
        World.Screen.Width = width;
        World.Screen.Height = height;
        Log.AddSink(Logs);
        Canvas = new GameObject("UIRoot", new RectTransform()).AddComponent<Canvas>();
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public ListLogSink Logs { get; } = new();

    public EventSystem Events => World.Service<EventSystem>();

    /// <summary>A rect of <paramref name="size"/> centred at canvas point <paramref name="center"/> (origin at the canvas centre).</summary>
    public RectTransform Rect(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, rect, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return rect;
    }

    public Image Image(string name, Transform parent, Vector2 center, Vector2 size) =>
        Rect(name, parent, center, size).GameObject.AddComponent<Image>();

    public Image Image(string name, Vector2 center, Vector2 size) => Image(name, Canvas.Transform, center, size);

    /// <summary>Screen pixels of a canvas point on the default 1080 x 1920 screen.</summary>
    public static Vector2 Screen(float x, float y) => new(540 + x, 960 + y);

    public void Tap(Vector2 at)
    {
        Events.PointerDown(at);
        World.Frame(1f / 60);
        Events.PointerUp(at);
        World.Frame(1f / 60);
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        World.Dispose();
    }
}
