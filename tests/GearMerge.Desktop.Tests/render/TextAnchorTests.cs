using System.Numerics;
using GearMerge.Desktop.Render;
using GearMerge.Engine.Rendering;

namespace GearMerge.Desktop.Tests.Render;

/// <summary>Where UI labels and 3D texts are pinned inside their own extent (window pixels, y down).</summary>
public sealed class TextAnchorTests
{
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData((TextAnchor)(-1), 0.5f, 0.5f)]
    [InlineData((TextAnchor)9, 0.5f, 0.5f)]
    public void AnAnchorsFractionGoesAcrossByItsColumnAndDownByItsRow(TextAnchor anchor, float x, float y) =>
        Assert.Equal(new Vector2(x, y), TextPainter.AnchorFraction(anchor));
}
