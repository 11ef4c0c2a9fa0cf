using System.Numerics;
using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>
/// The guide's veil without a shader: rectangles round a rectangular hole, or a ring round a circular one
/// whose inner edge fades in over the edge width, as the shader draws it.
/// </summary>
public static class HollowOutShapes
{
    private const int Segments = 96;
    private const int EdgeSteps = 4;

    /// <summary>Draws the veil over <paramref name="window"/> with the hole given in window pixels.</summary>
    public static void DrawCircle(Rectangle window, Vector2 centre, float radius, float edge, Color veil)
    {
        Raylib.BeginScissorMode((int)window.X, (int)window.Y, (int)MathF.Ceiling(window.Width), (int)MathF.Ceiling(window.Height));
        var far = MathF.Max(Vector2.Distance(centre, new Vector2(window.X, window.Y)),
                  MathF.Max(Vector2.Distance(centre, new Vector2(window.X + window.Width, window.Y)),
                  MathF.Max(Vector2.Distance(centre, new Vector2(window.X, window.Y + window.Height)),
                            Vector2.Distance(centre, new Vector2(window.X + window.Width, window.Y + window.Height))))) + 2;
        radius = MathF.Max(0, radius);
        var step = MathF.Max(0, edge) / EdgeSteps;
        for (var i = 0; i < EdgeSteps && step > 0; i++)
        {
            var fade = veil with { A = (byte)(veil.A * (i + 0.5f) / EdgeSteps) };
            Raylib.DrawRing(centre, radius + i * step, radius + (i + 1) * step, 0, 360, Segments, fade);
        }
        Raylib.DrawRing(centre, radius + EdgeSteps * step, MathF.Max(far, radius + EdgeSteps * step + 1), 0, 360, Segments, veil);
        Raylib.EndScissorMode();
    }

    /// <summary>Draws the veil over <paramref name="window"/> but for the hole between two corners, in window pixels.</summary>
    public static void DrawRectangle(Rectangle window, Vector2 corner1, Vector2 corner2, Color veil)
    {
        var left = Math.Clamp(MathF.Min(corner1.X, corner2.X), window.X, window.X + window.Width);
        var right = Math.Clamp(MathF.Max(corner1.X, corner2.X), window.X, window.X + window.Width);
        var top = Math.Clamp(MathF.Min(corner1.Y, corner2.Y), window.Y, window.Y + window.Height);
        var bottom = Math.Clamp(MathF.Max(corner1.Y, corner2.Y), window.Y, window.Y + window.Height);
        Raylib.DrawRectangleRec(new Rectangle(window.X, window.Y, window.Width, top - window.Y), veil);
        Raylib.DrawRectangleRec(new Rectangle(window.X, bottom, window.Width, window.Y + window.Height - bottom), veil);
        Raylib.DrawRectangleRec(new Rectangle(window.X, top, left - window.X, bottom - top), veil);
        Raylib.DrawRectangleRec(new Rectangle(right, top, window.X + window.Width - right, bottom - top), veil);
    }
}
