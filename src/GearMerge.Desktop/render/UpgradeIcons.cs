using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace GearMerge.Desktop.Render;

/// <summary>The upgrade window's own sprites, drawn from shapes and tinted like the other icons: the speed bolt, the offline clock and the badge pill.</summary>
public static class UpgradeIcons
{
    /// <summary>Draws the sprite when the key is one of these; false leaves it to the caller.</summary>
    public static bool TryDraw(string key, Rectangle rect, RlColor tint)
    {
        switch (key)
        {
            case "bolt":
                Bolt(rect, tint);
                return true;
            case "clock":
                Clock(rect, tint);
                return true;
            case "badge":
                Badge(rect, tint);
                return true;
            default:
                return false;
        }
    }

    private static RlColor Mix(RlColor tint, byte r, byte g, byte b) =>
        new((byte)(tint.R * r / 255), (byte)(tint.G * g / 255), (byte)(tint.B * b / 255), tint.A);

    /// <summary>A yellow lightning bolt on a dark-blue disc, outlined so it reads on the purple row.</summary>
    private static void Bolt(Rectangle rect, RlColor tint)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        var c = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Raylib.DrawCircleV(c, size * 0.5f, Mix(tint, 30, 60, 130));
        Raylib.DrawCircleV(c, size * 0.44f, Mix(tint, 60, 120, 220));
        Vector2 P(float x, float y) => c + new Vector2(x, y) * size;
        // Two triangles that meet in the middle make the zig-zag; the darker copy behind is the outline.
        var edge = Mix(tint, 150, 90, 10);
        var fill = Mix(tint, 255, 225, 60);
        DrawBolt(P, 0.035f, edge);
        DrawBolt(P, 0f, fill);
    }

    private static void DrawBolt(Func<float, float, Vector2> p, float grow, RlColor colour)
    {
        // Counter-clockwise on screen (y down), as raylib wants its triangles.
        Raylib.DrawTriangle(p(0.08f + grow, -0.38f - grow), p(-0.2f - grow, 0.06f + grow), p(0.1f + grow, 0.02f + grow * 0.5f), colour);
        Raylib.DrawTriangle(p(-0.1f - grow, -0.02f - grow * 0.5f), p(-0.08f - grow, 0.38f + grow), p(0.2f + grow, -0.06f - grow), colour);
    }

    /// <summary>A white clock face with a rim, twelve ticks and two hands at ten past ten.</summary>
    private static void Clock(Rectangle rect, RlColor tint)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        var c = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var radius = size * 0.5f;
        Raylib.DrawCircleV(c, radius, Mix(tint, 40, 120, 90));
        Raylib.DrawCircleV(c, radius * 0.82f, Mix(tint, 250, 250, 245));
        var tick = Mix(tint, 70, 70, 80);
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var outer = i % 3 == 0 ? 0.74f : 0.76f;
            var inner = i % 3 == 0 ? 0.58f : 0.66f;
            Raylib.DrawLineEx(c + dir * radius * inner, c + dir * radius * outer, MathF.Max(1f, size * (i % 3 == 0 ? 0.05f : 0.03f)), tick);
        }
        var hand = Mix(tint, 40, 40, 50);
        Raylib.DrawLineEx(c, c + Direction(10f / 12f) * radius * 0.42f, MathF.Max(1.5f, size * 0.07f), hand);
        Raylib.DrawLineEx(c, c + Direction(2f / 12f) * radius * 0.6f, MathF.Max(1f, size * 0.05f), hand);
        Raylib.DrawCircleV(c, size * 0.05f, Mix(tint, 220, 60, 50));
    }

    // A direction on the dial, as a fraction of a full turn from twelve o'clock.
    private static Vector2 Direction(float turn)
    {
        var angle = turn * MathF.Tau;
        return new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
    }

    /// <summary>A pill in the image colour with a darker rim, the shape of price tags and the "FREE" badge.</summary>
    private static void Badge(Rectangle rect, RlColor tint)
    {
        var rim = MathF.Max(1f, rect.Height * 0.06f);
        Raylib.DrawRectangleRounded(rect, 0.6f, 10, new RlColor((byte)(tint.R * 0.6f), (byte)(tint.G * 0.6f), (byte)(tint.B * 0.6f), tint.A));
        Raylib.DrawRectangleRounded(new Rectangle(rect.X + rim, rect.Y + rim, rect.Width - 2 * rim, rect.Height - 2 * rim), 0.6f, 10, tint);
    }
}
