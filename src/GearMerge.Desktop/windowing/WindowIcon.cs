using System.Runtime.InteropServices;
using GearMerge.Desktop.Render;
using Raylib_cs;

namespace GearMerge.Desktop.Windowing;

/// <summary>The game's icon drawn at the sizes a desktop shows a window's icon at, and given to the window.</summary>
public static unsafe class WindowIcon
{
    public static void Set()
    {
        var sizes = GameIcon.WindowSizes;
        var pixels = sizes.Select(GameIcon.Pixels).ToArray();
        var pins = pixels.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[sizes.Length];
            for (var i = 0; i < sizes.Length; i++)
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = sizes[i],
                    Height = sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            // The window library copies the pixels before it returns.
            fixed (Image* first = images)
                Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
                pin.Free();
        }
    }
}
