using GearMerge.Desktop.Render;

namespace GearMerge.Desktop.Tests.Pictures;

/// <summary>Reads the guide's veil off a picture, held against a picture of the same place without it.</summary>
public static class VeilPixels
{
    /// <summary>The place is darkened by the veil: what the clear picture shows there, at 30 % of its brightness.</summary>
    public static void AssertVeiled(PngImage shot, PngImage clear, (int X, int Y) at)
    {
        var (veiled, open) = (shot[at.X, at.Y], clear[at.X, at.Y]);
        var kept = 1f - HollowOutPainter.VeilAlpha;
        Assert.True(Math.Abs(veiled.R - open.R * kept) <= 12 && Math.Abs(veiled.G - open.G * kept) <= 12 && Math.Abs(veiled.B - open.B * kept) <= 12,
            $"at {at} {veiled} is not {open} under the veil");
    }

    /// <summary>The place shows as it does without the veil: it lies inside the hole.</summary>
    public static void AssertClear(PngImage shot, PngImage clear, (int X, int Y) at)
    {
        var (seen, open) = (shot[at.X, at.Y], clear[at.X, at.Y]);
        Assert.True(Math.Abs(seen.R - open.R) + Math.Abs(seen.G - open.G) + Math.Abs(seen.B - open.B) <= 24,
            $"at {at} {seen} is not the unveiled {open}");
    }
}
