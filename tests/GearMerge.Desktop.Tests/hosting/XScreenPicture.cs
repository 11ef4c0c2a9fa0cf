/*
 * Copies a window's pixels off the X server's screen through direct Xlib calls. Each picture opens
 * its own connection, finds where the window lies on the root window, cuts that rectangle to the
 * screen, reads it from the root and converts it pixel by pixel. Because the root is read,
 * anything covering the window appears in the picture too. Failed calls come back as zero and are
 * turned into exceptions, while nested finally blocks release the image before the connection it
 * came from.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GearMerge.Desktop.Tests.Hosting;

/// <summary>
/// Reads what a window shows from the X server's screen, as a picture in the form of a screenshot, at any
/// moment and without the game's help.
/// </summary>
public static unsafe partial class XScreenPicture
{
    private const string X11 = "libX11.so.6";
    private const int ZPixmap = 2;

    public static PngImage Of(string display, ulong window)
    {
        using var name = new NativeText(display);
        var d = XOpenDisplay(name.Pointer);
        if (d == 0)
            throw new InvalidOperationException("cannot open X display " + display);
        try
        {
            // A failed request must fail this picture, not end the test run as Xlib's own handler would.
            XSetErrorHandler(&IgnoreError);
            var root = XDefaultRootWindow(d);
            // The position given here is relative to the parent, which may be a window manager's
            // frame, so it is dropped and the window's own corner is translated to root
            // coordinates below.
            if (XGetGeometry(d, window, out _, out _, out _, out var width, out var height, out _, out _) == 0)
                throw new InvalidOperationException("no such window: " + window);
            XTranslateCoordinates(d, window, root, 0, 0, out var x, out var y, out _);
            // Only the part on the screen can be read.
            var screenWidth = XDisplayWidth(d, 0);
            var screenHeight = XDisplayHeight(d, 0);
            // A window 540 wide at x = 1500 on a 1920 wide screen gives 420 columns. Only the
            // right and bottom are cut this way; a negative x or y is refused below.
            var w = Math.Min((int)width, screenWidth - x);
            var h = Math.Min((int)height, screenHeight - y);
            if (x < 0 || y < 0 || w <= 0 || h <= 0)
                throw new InvalidOperationException("the window is not on the screen");
            var image = XGetImage(d, root, x, y, (uint)w, (uint)h, ~0UL, ZPixmap);
            if (image == 0)
                throw new InvalidOperationException("the screen could not be read");
            try
            {
                return PngImage.FromPixels(w, h, (px, py) =>
                {
                    // The callback reads native memory, so the image must outlive the conversion.
                    // Red is taken from bits 16 to 23, green from 8 to 15 and blue from 0 to 7:
                    // 0x12101E becomes (18, 16, 30).
                    var pixel = XGetPixel(image, px, py);
                    return ((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
                });
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>
    /// Xlib calls this through a plain C function pointer, hence the static method and the cdecl
    /// convention.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    private sealed class NativeText : IDisposable
    {
        public NativeText(string text) => Pointer = Marshal.StringToCoTaskMemUTF8(text);

        public nint Pointer { get; }

        public void Dispose() => Marshal.FreeCoTaskMem(Pointer);
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XGetGeometry(nint display, ulong drawable, out ulong root, out int x, out int y,
                                            out uint width, out uint height, out uint border, out uint depth);

    /// <summary>
    /// X ids and masks are C unsigned longs, which ulong matches on 64-bit Linux.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XTranslateCoordinates(nint display, ulong from, ulong to, int x, int y,
                                                     out int toX, out int toY, out ulong child);

    [LibraryImport(X11)]
    private static partial nint XGetImage(nint display, ulong drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport(X11)]
    private static partial ulong XGetPixel(nint image, int x, int y);

    [LibraryImport(X11)]
    private static partial int XDestroyImage(nint image);
}
