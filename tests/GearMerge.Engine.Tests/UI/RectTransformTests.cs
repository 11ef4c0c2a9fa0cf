using System.Numerics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;

namespace GearMerge.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private RectTransform Panel(Vector2 size)
    {
        var panel = _scene.Rect("panel", _scene.Canvas.Transform, Vector2.Zero, size);
        return panel;
    }

    [Fact]
    public void Anchored_position_is_read_from_the_local_position_relative_to_the_anchor_point()
    {
        var panel = Panel(new Vector2(400, 200));
        var child = _scene.Rect("child", panel, Vector2.Zero, new Vector2(50, 50));
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);
        child.Pivot = new Vector2(1, 1);
        child.AnchoredPosition = new Vector2(-10, -20);

        // The panel's top-right corner is (200, 100) in its own space.
        Assert.Equal(new Vector3(190, 80, 0), child.LocalPosition);
        child.LocalPosition = new Vector3(150, 50, 0);
        Assert.Equal(new Vector2(-50, -50), child.AnchoredPosition);
        Assert.Equal(new Rect(-50, -50, 50, 50), child.Rect);
    }

    [Fact]
    public void After_a_parent_resize_an_anchored_child_keeps_its_offset_and_a_stretched_child_follows()
    {
        var panel = Panel(new Vector2(400, 200));
        var corner = _scene.Rect("corner", panel, Vector2.Zero, new Vector2(50, 50));
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 0);
        corner.AnchoredPosition = new Vector2(-30, 30);
        var fill = _scene.Rect("fill", panel, Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = new Vector2(-20, -20);
        var grandchild = _scene.Rect("inner", fill, Vector2.Zero, new Vector2(10, 10));
        grandchild.AnchorMin = grandchild.AnchorMax = Vector2.One;

        panel.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(-30, 30), corner.AnchoredPosition);
        Assert.Equal(new Vector3(270, -120, 0), corner.LocalPosition);
        Assert.Equal(new Vector2(580, 280), fill.Rect.Size);
        Assert.Equal(Vector2.Zero, fill.AnchoredPosition);
        // The grandchild sits on the stretched child's top-right corner, which moved with it.
        Assert.Equal(new Vector3(290, 140, 0), grandchild.LocalPosition);
    }

    [Fact]
    public void World_corners_follow_position_scale_and_rotation()
    {
        var rect = _scene.Rect("r", _scene.Canvas.Transform, new Vector2(100, 0), new Vector2(200, 100));
        rect.Pivot = new Vector2(0, 0);
        rect.AnchoredPosition = new Vector2(100, 0);
        var corners = new Vector3[4];

        rect.GetWorldCorners(corners);
        Assert.Equal(new[] { new Vector3(640, 960, 0), new Vector3(640, 1060, 0), new Vector3(840, 1060, 0), new Vector3(840, 960, 0) }, corners);

        rect.LocalScale = new Vector3(0.5f, 2, 1);
        rect.LocalEulerAngles = new Vector3(0, 0, 90);
        rect.GetWorldCorners(corners);
        // Turned a quarter left about its pivot: width goes up, height goes left.
        AssertNear(new Vector3(640, 960, 0), corners[0]);
        AssertNear(new Vector3(440, 960, 0), corners[1]);
        AssertNear(new Vector3(440, 1060, 0), corners[2]);
        AssertNear(new Vector3(640, 1060, 0), corners[3]);
    }

    [Fact]
    public void Size_with_current_anchors_sets_the_whole_size_on_stretched_and_fixed_axes()
    {
        var panel = Panel(new Vector2(400, 200));
        var bar = _scene.Rect("bar", panel, Vector2.Zero, Vector2.Zero);
        bar.AnchorMin = new Vector2(0, 0.5f);
        bar.AnchorMax = new Vector2(1, 0.5f);

        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 30);

        Assert.Equal(new Vector2(100, 30), bar.Rect.Size);
        Assert.Equal(new Vector2(-300, 30), bar.SizeDelta);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
