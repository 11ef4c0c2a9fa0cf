using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;

namespace GearMerge.Content;

/// <summary>Small helpers for building UI templates: rectangles, images and texts, sized in canvas units (1080 wide).</summary>
internal static class UiBuilder
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A rectangle anchored at one point of its parent: anchor and pivot both at <paramref name="anchor"/>.</summary>
    public static GameObject Rect(string name, Transform? parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect, parent);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static GameObject Stretch(string name, Transform? parent)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Centre;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return go;
    }

    public static Image Img(GameObject go, Color color, string? sprite = null, bool raycast = true)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        if (sprite is not null)
            image.Sprite = UiSprites.Get(sprite);
        return image;
    }

    public static Label Text(string name, Transform parent, Vector2 size, Vector2 position, string text, int fontSize, Color color)
    {
        var go = Rect(name, parent, Centre, size, position);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Lets the label's text shrink from its font size down to <paramref name="minSize"/> to fit its box, rather than run out of it.</summary>
    public static Label Fitted(Label label, int minSize = 16)
    {
        label.BestFit = true;
        label.BestFitMaxSize = label.FontSize;
        label.BestFitMinSize = minSize;
        return label;
    }

    public static Color Rgba(int r, int g, int b, float a = 1) => new(r / 255f, g / 255f, b / 255f, a);
}
