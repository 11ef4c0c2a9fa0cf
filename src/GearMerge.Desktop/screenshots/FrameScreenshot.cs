using GearMerge.Desktop.Render;
using GearMerge.Engine.Diagnostics;
using Raylib_cs;

namespace GearMerge.Desktop.Screenshots;

/// <summary>The window's picture as it is being drawn, written as a PNG: the --screenshot file, a scripted shot, and an F12 the window library did not take itself.</summary>
public static unsafe class FrameScreenshot
{
    /// <summary>Writes the frame being drawn (its back buffer, before the swap) as a PNG.</summary>
    public static void Save(string path)
    {
        // Shapes and text wait in Raylib's batch until the frame ends: draw them before reading pixels back.
        Rlgl.DrawRenderBatchActive();
        // The window library's own screen read multiplies the window by the desktop's scale, which on a
        // desktop at twice the scale reads past the picture: the drawn pixels are read at their own size.
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var image = new Raylib_cs.Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // Encoded in memory, so the file is a PNG at exactly the path given, whatever its name ends with.
            var png = PngEncoding.Encode(image);
            if (png is null)
                Log.Warning("Screenshot not encoded: " + path);
            else
                File.WriteAllBytes(path, png);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot not written to {path}: {error.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
