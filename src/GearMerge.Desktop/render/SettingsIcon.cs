using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace GearMerge.Desktop.Render;

/// <summary>The settings key: the upgrade key's rounded button in the image colour, with a white gear on it.</summary>
public static class SettingsIcon
{
    private const int Teeth = 8;

    public static void Draw(Rectangle rect, RlColor tint)
    {
        var w = rect.Width;
        var h = rect.Height;
        Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y + h * 0.06f, w, h * 0.94f), 0.3f, 10, Mix(tint, 150, 150, 150));
        Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, w, h * 0.92f), 0.3f, 10, tint);
        var c = new Vector2(rect.X + w / 2f, rect.Y + h * 0.46f);
        var size = MathF.Min(w, h * 0.92f);
        var white = new RlColor((byte)255, (byte)255, (byte)255, tint.A);
        var edge = Mix(tint, 110, 110, 110);
        Gear(c, size, size * 0.02f, edge);
        Gear(c, size, 0f, white);
        // The hole shows the button through the gear.
        Raylib.DrawCircleV(c, size * 0.11f, tint);
    }

    /// <summary>A toothed wheel: a disc with square teeth round it, grown by <paramref name="grow"/> for its outline.</summary>
    private static void Gear(Vector2 c, float size, float grow, RlColor colour)
    {
        Raylib.DrawCircleV(c, size * 0.24f + grow, colour);
        var tooth = new Vector2(size * 0.14f + grow * 2, size * 0.12f + grow * 2);
        for (var i = 0; i < Teeth; i++)
        {
            var angle = i * 360f / Teeth;
            var centre = c + new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f)) * size * 0.27f;
            // Rotated about its own middle, so each tooth points out from the wheel.
            Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, tooth.X, tooth.Y), tooth / 2, angle, colour);
        }
    }

    private static RlColor Mix(RlColor tint, byte r, byte g, byte b) =>
        new((byte)(tint.R * r / 255), (byte)(tint.G * g / 255), (byte)(tint.B * b / 255), tint.A);
}
