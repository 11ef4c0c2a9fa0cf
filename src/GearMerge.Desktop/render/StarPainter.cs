using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace GearMerge.Desktop.Render;

/// <summary>A five-pointed star with a darker rim, drawn from triangles: the game's font has no star glyph.</summary>
public static class StarPainter
{
    private const int Points = 5;
    private const float InnerRatio = 0.46f;
    private static readonly Vector2[] Outline = new Vector2[Points * 2];

    public static void Draw(Rectangle rect, RlColor tint)
    {
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        var rim = new RlColor((byte)(tint.R * 0.72f), (byte)(tint.G * 0.55f), (byte)(tint.B * 0.3f), tint.A);
        // The visual centre of a star lies below its box's centre; a small drop keeps it balanced.
        centre.Y += radius * 0.06f;
        Fan(centre, radius, rim);
        Fan(centre, radius * 0.8f, tint);
    }

    private static void Fan(Vector2 centre, float radius, RlColor colour)
    {
        for (var i = 0; i < Outline.Length; i++)
        {
            // Points first straight up (y grows downwards in the window).
            var angle = -MathF.PI / 2f + i * MathF.PI / Points;
            var r = i % 2 == 0 ? radius : radius * InnerRatio;
            Outline[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        for (var i = 0; i < Outline.Length; i++)
            Triangle(centre, Outline[i], Outline[(i + 1) % Outline.Length], colour);
    }

    // The window's y points down, so a triangle drawn face-on winds the other way from the textbook.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor colour)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
            (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, colour);
    }
}
