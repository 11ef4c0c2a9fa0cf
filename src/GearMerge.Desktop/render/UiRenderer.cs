using System.Numerics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using Raylib_cs;
using Image = GearMerge.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace GearMerge.Desktop.Render;

/// <summary>
/// Draws the UI: every root canvas, and every nested canvas that overrides sorting, is a layer of its own;
/// layers go by sorting order (ties in scene order), and inside a layer elements go in sibling order, each
/// before its children. UI world coordinates are window pixels with y up.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly TextPainter _text;
    private readonly CanvasLayers _layers = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly List<Pass> _passes = new();
    private readonly HollowOutPainter _hollowOut = new();
    private int _height;

    public UiRenderer(TextPainter text) => _text = text;

    public void Draw(World world, int width, int height)
    {
        _height = height;
        _layers.Rebuild(world);
        for (var layer = 0; layer < _layers.Count; layer++)
        {
            var graphics = _layers.GetGraphics(layer);
            for (var i = 0; i < graphics.Count; i++)
            {
                var graphic = graphics[i];
                var node = graphic.GameObject;
                if (node.GetComponent<Mask>() is { Enabled: true, ShowMaskGraphic: false })
                    continue;
                var alpha = CanvasGroup.AlphaFor(node);
                if (alpha <= 0.002f)
                    continue;
                var clip = ClipOf(node);
                if (clip is { } c)
                {
                    if (c.Width <= 0 || c.Height <= 0)
                        continue;
                    Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y),
                        (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
                var rect = RectOf(node);
                switch (graphic)
                {
                    case Image image:
                        DrawImage(node, image, rect, alpha);
                        break;
                    case Label label:
                        DrawLabel(node, label, rect, alpha);
                        break;
                    case RawImage veil when HollowOutPainter.Paints(veil):
                        _hollowOut.Draw(veil, rect, alpha);
                        break;
                    default:
                        foreach (var pass in PassesOf(node, alpha, RaylibColor.From(graphic.Color, alpha)))
                            Raylib.DrawRectangleRec(Offset(rect, pass.Offset), pass.Color);
                        break;
                }
                if (clip is not null)
                    Raylib.EndScissorMode();
            }
        }
    }

    public void Dispose() => _hollowOut.Dispose();

    /// <summary>The intersection of the rects of the masks above an element, or null when none clips it.</summary>
    private Rectangle? ClipOf(GameObject node)
    {
        Rectangle? clip = null;
        for (var t = node.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Mask>() is not { Enabled: true })
                continue;
            var rect = RectOf(t.GameObject);
            clip = clip is { } c ? Intersect(c, rect) : rect;
        }
        return clip;
    }

    private void DrawImage(GameObject node, Image image, Rectangle rect, float alpha)
    {
        var key = image.Sprite?.Key ?? image.Sprite?.Name;
        // A plain button is drawn as a rounded key rather than a hard-edged box.
        if (string.IsNullOrEmpty(key) && node.GetComponent<Button>() is not null)
            key = "panel";
        // A filled image shows the left part of itself, as far as its fill goes.
        if (image.Type == ImageType.Filled)
            rect = new Rectangle(rect.X, rect.Y, rect.Width * image.FillAmount, rect.Height);
        foreach (var pass in PassesOf(node, alpha, RaylibColor.From(image.Color, alpha)))
            SpritePainter.Draw(key, Offset(rect, pass.Offset), pass.Color);
    }

    private void DrawLabel(GameObject node, Label label, Rectangle rect, float alpha)
    {
        if (string.IsNullOrEmpty(label.Text))
            return;
        var scale = MathF.Abs(node.Transform.LossyScale.Y);
        if (scale <= 0)
            scale = 1f;
        var size = label.FontSize * scale;
        Vector2 extent;
        if (label.BestFit)
        {
            size = label.BestFitMaxSize * scale;
            extent = _text.Measure(label.Text, size);
            var fit = MathF.Min(rect.Width / MathF.Max(1f, extent.X), rect.Height / MathF.Max(1f, extent.Y));
            if (fit < 1f)
            {
                size = MathF.Max(label.BestFitMinSize * scale, size * fit);
                extent = _text.Measure(label.Text, size);
            }
        }
        else
        {
            extent = _text.Measure(label.Text, size);
        }
        if (size < 1f)
            return;
        var at = new Vector2(rect.X, rect.Y) + (new Vector2(rect.Width, rect.Height) - extent) * TextPainter.AnchorFraction(label.Alignment);
        foreach (var pass in PassesOf(node, alpha, RaylibColor.From(label.Color, alpha)))
            _text.Draw(label.Text, at + pass.Offset, size, pass.Color);
    }

    private readonly record struct Pass(Vector2 Offset, RlColor Color);

    /// <summary>
    /// The times a graphic is drawn, in order: once for each shadow on the object, offset and in the shadow's
    /// colour, then itself (no offset, in <paramref name="own"/>). A pass in a fully transparent colour shows
    /// nothing (every painter takes its alpha from the tint) and is left out: a screen-wide invisible image
    /// that only catches the pointer would otherwise cost a blended fill of the whole window every frame.
    /// The list is reused: read it before asking again.
    /// </summary>
    private List<Pass> PassesOf(GameObject node, float alpha, RlColor own)
    {
        _passes.Clear();
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Shadow { Enabled: true, IsDestroyed: false } shadow)
                continue;
            var scale = MathF.Abs(node.Transform.LossyScale.X);
            var distance = shadow.EffectDistance * (scale > 0 ? scale : 1f);
            var color = RaylibColor.From(shadow.EffectColor, alpha);
            if (color.A > 0)
                _passes.Add(new Pass(new Vector2(distance.X, -distance.Y), color));
        }
        if (own.A > 0)
            _passes.Add(new Pass(Vector2.Zero, own));
        return _passes;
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

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }
}
