using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>Pictures in memory written as PNG files' bytes, by the window library's own encoder, which needs no window.</summary>
public static unsafe class PngEncoding
{
    /// <summary>The picture as a PNG's bytes; null when it could not be encoded.</summary>
    public static byte[]? Encode(Image image)
    {
        var size = 0;
        using var extension = new Utf8Buffer(".png");
        var data = (byte*)Raylib.ExportImageToMemory(image, extension.AsPointer(), &size);
        if (data is null || size <= 0)
            return null;
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    /// <summary>Square RGBA pixels, rows from the top, as a PNG's bytes.</summary>
    public static byte[]? Encode(byte[] rgba, int size)
    {
        fixed (byte* pixels = rgba)
            return Encode(new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
