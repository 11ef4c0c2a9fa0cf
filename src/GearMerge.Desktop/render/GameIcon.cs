using System.Globalization;
using System.Numerics;
using GearMerge.Content;

namespace GearMerge.Desktop.Render;

/// <summary>
/// The program's icon: one of the board's gears seen from above, its face and hub shaded as the board
/// shades them, with its side showing below it, on a clear ground. Drawn in memory at any size, so the
/// window and the desktop's launcher each get a sharp one; the downloads' icon files are written from it too
/// (tools/GearMerge.IconFiles), so a change here means writing them again.
/// </summary>
public static class GameIcon
{
    /// <summary>The gear shown: a middling one, whose teeth still read at 16 pixels.</summary>
    public const int GearLevel = 3;

    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    public const int LauncherSize = 256;

    // The board's shading: the face's outer edge, the face by the hub, the hub's edge and middle, the side.
    private const float FaceOuter = 1f;
    private const float FaceInner = 0.93f;
    private const float HubEdge = 0.72f;
    private const float HubMiddle = 0.62f;
    private const float Side = 0.8f;

    // Samples across each pixel, for smooth edges.
    private const int Samples = 4;

    /// <summary>The icon's pixels, RGBA, rows from the top, <paramref name="size"/> pixels square.</summary>
    public static byte[] Pixels(int size)
    {
        var profile = GearProfile.Of(GearLook.Teeth(GearLevel), GearLook.Radius(GearLevel), 0.12f);
        var colour = Rgb(GearLook.HexOf(GearLevel));
        // The gear and the side below it fill the square with a small margin.
        var depth = profile.Radius * 0.12f;
        var scale = size * 0.47f / (profile.Radius + depth / 2f);
        var centre = new Vector2(size / 2f, size / 2f - depth * scale / 2f);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var at = (new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples) - centre) / scale;
                        sum += Sample(profile, at, depth) is { } shade ? new Vector4(colour * shade, 1f) : Vector4.Zero;
                    }
                var mean = sum / (Samples * Samples);
                var i = (y * size + x) * 4;
                var cover = mean.W;
                pixels[i] = Byte(cover > 0 ? mean.X / cover : 0);
                pixels[i + 1] = Byte(cover > 0 ? mean.Y / cover : 0);
                pixels[i + 2] = Byte(cover > 0 ? mean.Z / cover : 0);
                pixels[i + 3] = Byte(cover);
            }
        return pixels;
    }

    /// <summary>How bright the gear is at a point (in the gear's own units from its centre, y down); null off it.</summary>
    private static float? Sample(GearProfile profile, Vector2 at, float depth)
    {
        var r = at.Length();
        // y is down in the picture: the outline is mirrored so that it still runs as the board's does.
        var angle = MathF.Atan2(-at.Y, at.X);
        if (r <= profile.EdgeAt(angle))
        {
            if (r <= profile.Hub)
                return float.Lerp(HubMiddle, HubEdge, r / profile.Hub);
            return float.Lerp(FaceInner, FaceOuter, (r - profile.Hub) / (profile.Radius - profile.Hub));
        }
        // The side, seen as if the gear were tipped a little towards the viewer.
        var below = at - new Vector2(0, depth);
        return below.Length() <= profile.EdgeAt(MathF.Atan2(-below.Y, below.X)) ? Side : null;
    }

    private static Vector3 Rgb(string hex)
    {
        var value = int.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Vector3((value >> 16) & 0xFF, (value >> 8) & 0xFF, value & 0xFF) / 255f;
    }

    private static byte Byte(float unit) => (byte)Math.Clamp((int)MathF.Round(unit * 255f), 0, 255);
}
