using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>
/// The game's typeface rasterised into an atlas with its mipmaps, all on the CPU, so that it can be made
/// on any thread while the window opens; only <see cref="Upload"/> needs the window's GL context. Making the
/// mipmaps here rather than with the GL driver is also much faster with a software driver.
/// </summary>
public sealed unsafe class FontAtlas
{
    public const int LoadedSize = 96;
    public const string FontFile = "fonts/DejaVuSans-Bold.ttf";
    private const int GlyphPadding = 4;

    private Font _font;
    private Image _atlas;

    private FontAtlas(Font font, Image atlas)
    {
        _font = font;
        _atlas = atlas;
    }

    /// <summary>The glyphs 32-255 of the game's font file, or null when the file is missing or unreadable.</summary>
    public static FontAtlas? Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, FontFile);
        if (!File.Exists(path))
            return null;
        var data = File.ReadAllBytes(path);
        var codepoints = Enumerable.Range(32, 255 - 32 + 1).ToArray();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, LoadedSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadedSize, GlyphPadding, 0);
        BoxMipmaps(ref atlas);
        var font = new Font
        {
            BaseSize = LoadedSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new FontAtlas(font, atlas);
    }

    /// <summary>
    /// Adds the mipmap levels to a grey-and-alpha atlas, each pixel the mean of the four beneath it: the
    /// filter GL's own mipmap generation uses, so small text looks as it did when the driver made them.
    /// </summary>
    private static void BoxMipmaps(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1)
        {
            Raylib.ImageMipmaps(ref image);
            return;
        }
        const int channels = 2;
        var (width, height) = (image.Width, image.Height);
        var levels = 1;
        var total = (long)width * height * channels;
        for (var (w, h) = (width, height); w > 1 || h > 1; levels++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            total += (long)w * h * channels;
        }
        var data = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(image.Data, data, total, (long)width * height * channels);
        var source = data;
        for (var (w, h) = (width, height); w > 1 || h > 1;)
        {
            var (nw, nh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            var target = source + (long)w * h * channels;
            for (var y = 0; y < nh; y++)
                for (var x = 0; x < nw; x++)
                {
                    var (x0, y0) = (Math.Min(2 * x, w - 1), Math.Min(2 * y, h - 1));
                    var (x1, y1) = (Math.Min(2 * x + 1, w - 1), Math.Min(2 * y + 1, h - 1));
                    for (var c = 0; c < channels; c++)
                    {
                        var sum = source[(y0 * w + x0) * channels + c] + source[(y0 * w + x1) * channels + c]
                                + source[(y1 * w + x0) * channels + c] + source[(y1 * w + x1) * channels + c];
                        target[(y * nw + x) * channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            source = target;
            (w, h) = (nw, nh);
        }
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    /// <summary>Puts the atlas on the GPU (once, on the window's thread) and returns the font that draws with it.</summary>
    public Font Upload()
    {
        if (_atlas.Data is not null)
        {
            _font.Texture = Raylib.LoadTextureFromImage(_atlas);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            Raylib.UnloadImage(_atlas);
            _atlas = default;
        }
        return _font;
    }
}
