/*
 * Converts colours channel by channel, scaling only alpha by the caller's factor first.
 */
using EngineColor = GearMerge.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace GearMerge.Desktop.Render;

/// <summary>Engine colours (floats 0..1) as Raylib's bytes.</summary>
public static class RaylibColor
{
    public static RlColor From(EngineColor color, float alpha = 1f) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * alpha));

    /// <summary>
    /// NaN and infinities become 0; other values are rounded, then clamped: 0.5 gives 128, 1.5
    /// gives 255.
    /// </summary>
    private static byte ToByte(float value) =>
        (byte)Math.Clamp((int)MathF.Round((float.IsFinite(value) ? value : 0f) * 255f), 0, 255);
}
