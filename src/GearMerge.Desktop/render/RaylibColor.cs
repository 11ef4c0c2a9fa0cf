using EngineColor = GearMerge.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace GearMerge.Desktop.Render;

/// <summary>Engine colours (floats 0..1) as Raylib's bytes.</summary>
public static class RaylibColor
{
    public static RlColor From(EngineColor color, float alpha = 1f) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * alpha));

    public static RlColor Shade(RlColor color, float factor) => new(
        (byte)Math.Clamp(color.R * factor, 0, 255), (byte)Math.Clamp(color.G * factor, 0, 255),
        (byte)Math.Clamp(color.B * factor, 0, 255), color.A);

    private static byte ToByte(float value) =>
        (byte)Math.Clamp((int)MathF.Round((float.IsFinite(value) ? value : 0f) * 255f), 0, 255);
}
