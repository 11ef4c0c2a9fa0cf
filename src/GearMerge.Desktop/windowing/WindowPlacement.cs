using GearMerge.Desktop.Platform;
using GearMerge.Desktop.Render;
using GearMerge.Settings;

namespace GearMerge.Desktop.Windowing;

/// <summary>
/// Where the window opens. A first start opens an upright window of the game's shape, as big as a phone's
/// screen at the monitor's scale where the monitor's free room holds it, else about four fifths of that
/// room's height; every later start opens where the window was closed, on a monitor that is there now, and
/// maximised or filling it if it was closed so.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Share of the free room's height a first window takes where a full-sized one does not fit.</summary>
    public const double ShortScreenShare = 0.8;

    /// <summary>Room, in unscaled pixels, that a window's title bar and frame take above and below its own area.</summary>
    public const int FrameAllowance = 64;

    /// <param name="monitors">The monitors there are now, the primary one first; never empty.</param>
    /// <param name="scale">The desktop's scale for the monitor the window opens on (2 on a screen of doubled pixels).</param>
    /// <param name="asked">A size given on the command line, which holds for that run whatever was saved.</param>
    public static WindowStart Plan(PlayerSettings settings, IReadOnlyList<MonitorArea> monitors, float scale, (int Width, int Height)? asked)
    {
        var primary = monitors[0];
        if (asked is var (width, height))
            return new WindowStart(Centred(width, height, primary.WorkArea), primary, Fullscreen: false);
        if (settings.Window is not { } saved)
            return new WindowStart(FirstWindow(primary.WorkArea, scale), primary, settings.Fullscreen, settings.Maximised);
        var place = new ScreenRect(saved.X, saved.Y, saved.Width, saved.Height);
        if (monitors.FirstOrDefault(m => m.Name == saved.Monitor) is { } same)
            return new WindowStart(KeptOn(place, same), same, settings.Fullscreen, settings.Maximised);
        // Its monitor is gone: the window keeps its size, as far as the primary monitor's room holds it, in the middle of that.
        var (w, h) = Shrunk(place.Width, place.Height, primary.WorkArea);
        return new WindowStart(Centred(w, h, primary.WorkArea), primary, settings.Fullscreen, settings.Maximised);
    }

    /// <summary>The first window on a monitor whose free room is <paramref name="room"/>: centred in it.</summary>
    public static ScreenRect FirstWindow(ScreenRect room, float scale)
    {
        scale = scale > 0 && float.IsFinite(scale) ? scale : 1f;
        var height = (int)Math.Round(GameViewport.AspectHeight * scale);
        var width = (int)Math.Round(GameViewport.AspectWidth * scale);
        if (height + FrameAllowance * scale > room.Height || width > room.Width)
        {
            height = Math.Min(height, (int)Math.Round(room.Height * ShortScreenShare));
            width = Wide(height);
            if (width > room.Width)
            {
                width = room.Width;
                height = High(width);
            }
        }
        return Centred(Math.Max(1, width), Math.Max(1, height), room);
    }

    /// <summary>The monitor a window is on: the one under its middle, else the one it overlaps most, else the primary.</summary>
    public static MonitorArea MonitorOf(ScreenRect window, IReadOnlyList<MonitorArea> monitors)
    {
        var middleX = window.X + window.Width / 2;
        var middleY = window.Y + window.Height / 2;
        if (monitors.FirstOrDefault(m => m.Bounds.Contains(middleX, middleY)) is { } under)
            return under;
        return monitors.MaxBy(m => Area(m.Bounds.Intersect(window))) is { } most && Area(most.Bounds.Intersect(window)) > 0 ? most : monitors[0];
    }

    /// <summary>A saved place on its own monitor: as it was, unless the monitor has since shrunk so that the window no longer lies on it whole.</summary>
    private static ScreenRect KeptOn(ScreenRect place, MonitorArea monitor)
    {
        if (monitor.Bounds.Intersect(place) == place)
            return place;
        var room = monitor.WorkArea;
        var (width, height) = Shrunk(place.Width, place.Height, room);
        var x = Math.Clamp(place.X, room.X, room.Right - width);
        var y = Math.Clamp(place.Y, room.Y, room.Bottom - height);
        return new ScreenRect(x, y, width, height);
    }

    /// <summary>A size made smaller, its shape kept, until the room holds it.</summary>
    private static (int Width, int Height) Shrunk(int width, int height, ScreenRect room)
    {
        if (width <= room.Width && height <= room.Height)
            return (width, height);
        // In whole numbers, so that a shape that fits the room exactly is not a pixel short of it.
        if ((long)width * room.Height >= (long)height * room.Width)
            return (room.Width, Math.Max(1, (int)((long)height * room.Width / width)));
        return (Math.Max(1, (int)((long)width * room.Height / height)), room.Height);
    }

    private static ScreenRect Centred(int width, int height, ScreenRect room) =>
        new(room.X + (room.Width - width) / 2, room.Y + (room.Height - height) / 2, width, height);

    private static int Wide(int height) => (int)Math.Round((double)height * GameViewport.AspectWidth / GameViewport.AspectHeight);

    private static int High(int width) => (int)Math.Round((double)width * GameViewport.AspectHeight / GameViewport.AspectWidth);

    private static long Area(ScreenRect rect) => rect.IsEmpty ? 0 : (long)rect.Width * rect.Height;
}
