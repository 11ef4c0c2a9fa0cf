using GearMerge.Content;
using GearMerge.Desktop.Render;

namespace GearMerge.Desktop.Tests.Windowing;

/// <summary>The program's icon: the board's gear, drawn in memory.</summary>
public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void TheIconIsAGearOnAClearGround(int size)
    {
        var pixels = GameIcon.Pixels(size);

        Assert.Equal(size * size * 4, pixels.Length);
        // The corners are clear, the middle (the hub) solid and darker than the face round it.
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, Alpha(pixels, size, x, y));
        Assert.Equal(255, Alpha(pixels, size, size / 2, size / 2));
        Assert.True(Brightness(pixels, size, size / 2, size / 2) < Brightness(pixels, size, size / 2 + size * 3 / 10, size / 2));
    }

    [Fact]
    public void AroundItsRimTheIconShowsTheBoardGearsTeethInItsColour()
    {
        const int size = 256;
        var pixels = GameIcon.Pixels(size);
        var profile = GearProfile.Of(GearLook.Teeth(GameIcon.GearLevel), GearLook.Radius(GameIcon.GearLevel), 0.12f);
        // Halfway up the teeth, a walk round the face's centre goes from tooth to gap once per tooth.
        var hex = Convert.FromHexString(GearLook.HexOf(GameIcon.GearLevel)[1..]);
        var (cx, cy, scale) = FaceCentre(pixels, size);
        var ring = (profile.Root + profile.Radius) / 2f * scale;
        // The face, not the darker side that shows below it, nor the clear ground.
        bool Face(int x, int y) => Alpha(pixels, size, x, y) > 128 && Brightness(pixels, size, x, y) > 0.88 * (hex[0] + hex[1] + hex[2]);
        var face = new List<bool>();
        for (var step = 0; step < 720; step++)
        {
            var angle = step * MathF.Tau / 720;
            face.Add(Face((int)(cx + ring * MathF.Cos(angle)), (int)(cy - ring * MathF.Sin(angle))));
        }
        var teeth = face.Where((on, i) => on && !face[(i + face.Count - 1) % face.Count]).Count();

        Assert.Equal(GearLook.Teeth(GameIcon.GearLevel), teeth);
        // Inside the teeth the face is the gear's own colour, lit as the board lights it (at least 0.93 of it).
        var (r, g, b) = Colour(pixels, size, (int)(cx + profile.Root * 0.95f * scale), (int)cy);
        Assert.All(new[] { (r, hex[0]), (g, hex[1]), (b, hex[2]) }, channel => Assert.InRange((int)channel.Item1, (int)(channel.Item2 * 0.9), channel.Item2 + 1));
    }

    /// <summary>The face's middle and its pixels per gear unit, from the top and the left and right of the solid picture (the side shows below it).</summary>
    private static (float X, float Y, float Scale) FaceCentre(byte[] pixels, int size)
    {
        int top = size, left = size, right = 0;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                if (Alpha(pixels, size, x, y) > 128)
                {
                    top = Math.Min(top, y);
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
        var radius = (right - left + 1) / 2f;
        return ((left + right + 1) / 2f, top + radius, radius / GearLook.Radius(GameIcon.GearLevel));
    }

    private static int Alpha(byte[] pixels, int size, int x, int y) => pixels[(y * size + x) * 4 + 3];

    private static (byte R, byte G, byte B) Colour(byte[] pixels, int size, int x, int y)
    {
        var i = (y * size + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    private static int Brightness(byte[] pixels, int size, int x, int y)
    {
        var (r, g, b) = Colour(pixels, size, x, y);
        return r + g + b;
    }
}
