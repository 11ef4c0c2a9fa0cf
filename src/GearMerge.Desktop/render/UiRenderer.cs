using System.Numerics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace GearMerge.Desktop.Render;

/// <summary>
/// Draws the UI: every root canvas, and every nested canvas that overrides sorting, is a layer of its own;
/// layers go by sorting order (ties in scene order), and inside a layer elements go in sibling order, each
/// before its children. UI world coordinates are window pixels with y up.
/// </summary>
public sealed class UiRenderer
{
    private readonly TextPainter _text;
    private readonly List<(Canvas Canvas, int Order, int Seen)> _layers = new();
    private readonly Stack<Rectangle> _clips = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private int _height;

    public UiRenderer(TextPainter text) => _text = text;

    public void Draw(World world, int width, int height)
    {
        _height = height;
        _layers.Clear();
        foreach (var root in world.Roots)
            FindLayers(root, nested: false);
        _layers.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seen.CompareTo(b.Seen));
        foreach (var (canvas, _, _) in _layers)
        {
            _clips.Clear();
            DrawNode(canvas.GameObject, ParentAlpha(canvas.GameObject), isLayerRoot: true);
            Raylib.EndScissorMode();
        }
    }

    private void FindLayers(GameObject node, bool nested)
    {
        if (!node.ActiveSelf)
            return;
        var canvas = node.GetComponent<Canvas>();
        if (canvas is { Enabled: true } && (!nested || canvas.OverrideSorting))
            _layers.Add((canvas, canvas.SortingOrder, _layers.Count));
        var inside = nested || canvas is not null;
        for (var i = 0; i < node.Transform.ChildCount; i++)
            FindLayers(node.Transform.GetChild(i).GameObject, inside);
    }

    private static float ParentAlpha(GameObject node)
    {
        var alpha = 1f;
        for (var t = node.Transform.Parent; t is not null; t = t.Parent)
            foreach (var group in t.GameObject.GetComponents<CanvasGroup>())
                alpha *= group.Alpha;
        return alpha;
    }

    private void DrawNode(GameObject node, float alpha, bool isLayerRoot)
    {
        if (!node.ActiveSelf)
            return;
        if (!isLayerRoot && node.GetComponent<Canvas>() is { OverrideSorting: true })
            return;
        foreach (var group in node.GetComponents<CanvasGroup>())
            alpha *= group.Alpha;
        if (alpha <= 0.002f)
            return;

        var rect = RectOf(node);
        foreach (var component in node.Components)
        {
            switch (component)
            {
                case Image { Enabled: true } image:
                    DrawImage(node, image, rect, alpha);
                    break;
                case RawImage { Enabled: true } raw:
                    DrawShadowed(node, shadowOffset => Raylib.DrawRectangleRec(Offset(rect, shadowOffset.Offset), shadowOffset.Color ?? RaylibColor.From(raw.Color, alpha)), alpha);
                    break;
                case Label { Enabled: true } label:
                    DrawLabel(node, label, rect, alpha);
                    break;
            }
        }

        var mask = node.GetComponent<Mask>();
        var clipped = mask is { Enabled: true };
        if (clipped)
            PushClip(rect);
        for (var i = 0; i < node.Transform.ChildCount; i++)
            DrawNode(node.Transform.GetChild(i).GameObject, alpha, isLayerRoot: false);
        if (clipped)
            PopClip();
    }

    private void DrawImage(GameObject node, Image image, Rectangle rect, float alpha)
    {
        var key = image.Sprite?.Key ?? image.Sprite?.Name;
        DrawShadowed(node, pass => SpritePainter.Draw(key, Offset(rect, pass.Offset), pass.Color ?? RaylibColor.From(image.Color, alpha)), alpha);
    }

    private void DrawLabel(GameObject node, Label label, Rectangle rect, float alpha)
    {
        if (string.IsNullOrEmpty(label.Text))
            return;
        var scale = MathF.Abs(node.Transform.LossyScale.Y);
        var size = label.FontSize * (scale > 0 ? scale : 1f);
        if (size < 1f)
            return;
        var extent = _text.Measure(label.Text, size);
        var name = label.Alignment.ToString();
        var x = name.EndsWith("Left", StringComparison.Ordinal) ? rect.X
            : name.EndsWith("Right", StringComparison.Ordinal) ? rect.X + rect.Width - extent.X
            : rect.X + (rect.Width - extent.X) / 2f;
        var y = name.StartsWith("Upper", StringComparison.Ordinal) ? rect.Y
            : name.StartsWith("Lower", StringComparison.Ordinal) ? rect.Y + rect.Height - extent.Y
            : rect.Y + (rect.Height - extent.Y) / 2f;
        var at = new Vector2(x, y);
        DrawShadowed(node, pass => _text.Draw(label.Text, at + pass.Offset, size, pass.Color ?? RaylibColor.From(label.Color, alpha)), alpha);
    }

    private readonly record struct Pass(Vector2 Offset, RlColor? Color);

    /// <summary>Shadows on the object draw the graphic first, offset and in their colour; then the graphic itself.</summary>
    private void DrawShadowed(GameObject node, Action<Pass> draw, float alpha)
    {
        foreach (var shadow in node.GetComponents<Shadow>())
        {
            if (!shadow.Enabled)
                continue;
            var scale = MathF.Abs(node.Transform.LossyScale.X);
            var distance = shadow.EffectDistance * (scale > 0 ? scale : 1f);
            draw(new Pass(new Vector2(distance.X, -distance.Y), RaylibColor.From(shadow.EffectColor, alpha)));
        }
        draw(new Pass(Vector2.Zero, null));
    }

    /// <summary>The element's rectangle in window pixels (y down); rotation is not drawn.</summary>
    private Rectangle RectOf(GameObject node)
    {
        if (node.Transform is not RectTransform rt)
            return new Rectangle(0, 0, 0, 0);
        rt.GetWorldCorners(_corners);
        var minX = MathF.Min(MathF.Min(_corners[0].X, _corners[1].X), MathF.Min(_corners[2].X, _corners[3].X));
        var maxX = MathF.Max(MathF.Max(_corners[0].X, _corners[1].X), MathF.Max(_corners[2].X, _corners[3].X));
        var minY = MathF.Min(MathF.Min(_corners[0].Y, _corners[1].Y), MathF.Min(_corners[2].Y, _corners[3].Y));
        var maxY = MathF.Max(MathF.Max(_corners[0].Y, _corners[1].Y), MathF.Max(_corners[2].Y, _corners[3].Y));
        return new Rectangle(minX, _height - maxY, maxX - minX, maxY - minY);
    }

    private static Rectangle Offset(Rectangle rect, Vector2 by) => new(rect.X + by.X, rect.Y + by.Y, rect.Width, rect.Height);

    private void PushClip(Rectangle rect)
    {
        if (_clips.Count > 0)
            rect = Intersect(_clips.Peek(), rect);
        _clips.Push(rect);
        ApplyClip(rect);
    }

    private void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0)
            ApplyClip(_clips.Peek());
        else
            Raylib.EndScissorMode();
    }

    private static void ApplyClip(Rectangle rect) =>
        Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y),
            Math.Max(0, (int)MathF.Ceiling(rect.Width)), Math.Max(0, (int)MathF.Ceiling(rect.Height)));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }
}
