using System.Numerics;

namespace GearMerge.Desktop.Render;

/// <summary>
/// Where in the window the game is shown: the largest area of the game's portrait shape that fits the
/// window, centred, with the background colour round it. The game sees only this area as its screen, so
/// its layout, camera and canvases are those of a phone held upright whatever shape the window has.
/// Window pixels have their origin at the top-left corner and y down; the game's screen pixels have their
/// origin at the area's bottom-left corner and y up.
/// </summary>
public readonly record struct GameViewport(int X, int Y, int Width, int Height)
{
    /// <summary>The game's shape: a phone held upright.</summary>
    public const int AspectWidth = 540;
    public const int AspectHeight = 960;

    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        // Integer products keep the exact shape exact: a 540x960 window is one viewport with no border.
        int width, height;
        if ((long)windowWidth * AspectHeight <= (long)windowHeight * AspectWidth)
        {
            width = windowWidth;
            height = Math.Max(1, (int)Math.Round((double)windowWidth * AspectHeight / AspectWidth));
        }
        else
        {
            height = windowHeight;
            width = Math.Max(1, (int)Math.Round((double)windowHeight * AspectWidth / AspectHeight));
        }
        width = Math.Min(width, windowWidth);
        height = Math.Min(height, windowHeight);
        return new GameViewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A point in window pixels as the game's screen point: a point outside the area lies off the game's screen.</summary>
    public Vector2 ToEngineScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>A game screen point as window pixels.</summary>
    public Vector2 ToWindow(Vector2 screen) => new(screen.X + X, Y + Height - screen.Y);

    /// <summary>A point in window pixels relative to the area's top-left corner, y still down: where drawing inside the area puts it.</summary>
    public Vector2 ToArea(Vector2 window) => new(window.X - X, window.Y - Y);

    /// <summary>A point relative to the area's top-left corner (y down) as window pixels.</summary>
    public Vector2 FromArea(Vector2 area) => new(area.X + X, area.Y + Y);
}
