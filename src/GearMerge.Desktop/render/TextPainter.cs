using System.Numerics;
using GearMerge.Engine.Rendering;
using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>The game's one typeface, loaded large and scaled down, measured and drawn at any size.</summary>
public sealed unsafe class TextPainter : IDisposable
{
    private Font _font;
    private readonly bool _loaded;

    /// <param name="atlas">The typeface made beforehand (see <see cref="FontAtlas"/>); null draws with Raylib's own font.</param>
    public TextPainter(FontAtlas? atlas)
    {
        if (atlas is null)
        {
            _font = Raylib.GetFontDefault();
            return;
        }
        _font = atlas.Upload();
        _loaded = true;
    }

    // Texts change seldom and are drawn every frame: their UTF-8 form and their extents are kept, up to a bound
    // past which both start again (a counter that runs through many values fills them).
    private const int KeptTexts = 512;
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Text, float Size), Vector2> _extents = new();

    public Vector2 Measure(string text, float size)
    {
        if (_extents.TryGetValue((text, size), out var extent))
            return extent;
        if (_extents.Count >= KeptTexts)
            _extents.Clear();
        fixed (byte* utf8 = Utf8Of(text))
            extent = Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, Spacing(size));
        _extents[(text, size)] = extent;
        return extent;
    }

    /// <summary>Draws text with its top-left corner at a point in window pixels (y down).</summary>
    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        fixed (byte* utf8 = Utf8Of(text))
            Raylib.DrawTextEx(_font, (sbyte*)utf8, topLeft, size, Spacing(size), color);
    }

    /// <summary>The text as Raylib reads it: UTF-8 with a closing zero.</summary>
    private byte[] Utf8Of(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes))
            return bytes;
        if (_utf8.Count >= KeptTexts)
            _utf8.Clear();
        bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }

    /// <summary>
    /// Where an anchor sits in a block of text, as fractions of its width and height from the top-left corner:
    /// 0 left or upper, 0.5 centre or middle, 1 right or lower. A value outside the enum is taken as the centre.
    /// </summary>
    public static Vector2 AnchorFraction(TextAnchor anchor)
    {
        // The enum runs row by row, upper to lower, each row left to right.
        if (anchor is < TextAnchor.UpperLeft or > TextAnchor.LowerRight)
            return new Vector2(0.5f, 0.5f);
        var index = (int)anchor;
        return new Vector2(index % 3 * 0.5f, index / 3 * 0.5f);
    }

    /// <summary>The top-left corner of a block of text moved the least that keeps the block inside a width x height area.</summary>
    public static Vector2 KeepInside(Vector2 topLeft, Vector2 extent, int width, int height) =>
        new(Math.Clamp(topLeft.X, 0f, MathF.Max(0f, width - extent.X)), Math.Clamp(topLeft.Y, 0f, MathF.Max(0f, height - extent.Y)));

    /// <summary>Draws text centred on a point in window pixels.</summary>
    public void DrawCentred(string text, Vector2 centre, float size, Raylib_cs.Color color)
    {
        var extent = Measure(text, size);
        Draw(text, centre - extent / 2f, size, color);
    }

    public void Dispose()
    {
        if (_loaded)
            Raylib.UnloadFont(_font);
    }

    private static float Spacing(float size) => size * 0.02f;
}
