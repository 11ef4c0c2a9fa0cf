/*
 * Checks the layout arithmetic of RectTransform: how anchors, pivot, size delta and anchored
 * position give the local position, the rect and the world corners, also after a resize or a
 * change of parent. The tests build rects under a canvas of 1080 x 1920 units whose centre is at
 * (540, 960) in the world, change one input and compare with numbers worked out by hand. Exact
 * comparison is used where the values come out whole; AssertNear takes the cases with rotation or
 * longer sums.
 */
using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;

namespace GearMerge.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The panel is centred on the canvas, so its corners lie half its size from its own origin.
    /// The expected positions below build on that.
    /// </summary>
    private RectTransform Panel(Vector2 size)
    {
        var panel = _scene.Rect("panel", _scene.Canvas.Transform, Vector2.Zero, size);
        return panel;
    }

    /// <summary>
    /// With a scale of 0 in x and y the whole rect falls on one point, and no local point can be
    /// worked out. The call must then return false and give zero, both with and without a camera.
    /// With scale 1, (10, 20) lies well inside the 200 x 200 rect.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(true, 1f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, false)]
    public void A_screen_point_finds_no_point_on_a_rect_scaled_to_nothing(bool throughCamera, float scale, bool found)
    {
        var rect = Panel(new Vector2(200, 200));
        rect.LocalScale = new Vector3(scale, scale, 1f);
        Camera? camera = null;
        if (throughCamera)
        {
            // Straight in front of the canvas centre, looking along +z, at the distance where the
            // 60° view spans the screen's 1920 pixels: one canvas unit per pixel on the canvas plane.
            camera = new GameObject("camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(540, 960, -960f / MathF.Tan(MathF.PI / 6f));
        }

        var hit = RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, UiScene.Screen(10, 20), camera, out var local);

        Assert.Equal(found, hit);
        if (found)
            // The camera's ray is built from two points a unit apart near it, so allow a little float error.
            Assert.True(Vector2.Distance(new Vector2(10, 20), local) < 0.2f, $"got {local}");
        else
            Assert.Equal(Vector2.Zero, local);
        Assert.Equal(found, RectTransformUtility.RectangleContainsScreenPoint(rect, UiScene.Screen(10, 20), camera));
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
        // Setting the local position works backwards from the same corner: (150, 50) - (200, 100)
        // = (-50, -50). The rect also starts at (-50, -50), but because it is measured from the
        // pivot, which is the child's top-right corner.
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

        // The bottom-right corner moves to (300, -150), so the corner child lands on (270, -120)
        // with its offset kept. The stretched child is 20 smaller than the panel on both axes: 580
        // x 280.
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
        // Set again after the pivot change, so the pivot itself lies at (540 + 100, 960) = (640,
        // 960). With pivot (0, 0) that is also the first corner; the others follow as top left,
        // top right and bottom right.
        rect.AnchoredPosition = new Vector2(100, 0);
        var corners = new Vector3[4];

        rect.GetWorldCorners(corners);
        Assert.Equal(new[] { new Vector3(640, 960, 0), new Vector3(640, 1060, 0), new Vector3(840, 1060, 0), new Vector3(840, 960, 0) }, corners);

        // The scaled rect is 100 wide and 200 high. A quarter turn takes (x, y) to (-y, x), so the
        // top-left corner goes from (0, 200) to (-200, 0), which is (440, 960) in the world.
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

        // The horizontal anchors span the panel's 400 units, so a width of 100 needs a size delta
        // of 100 - 400 = -300. The vertical anchors coincide and span nothing, so there the delta
        // is the height itself, 30.
        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 30);

        Assert.Equal(new Vector2(100, 30), bar.Rect.Size);
        Assert.Equal(new Vector2(-300, 30), bar.SizeDelta);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_built_at_the_root_and_moved_into_a_full_screen_panel_lays_its_children_out_in_it(bool keepWorld)
    {
        var panel = _scene.Rect("Panel", _scene.Canvas.Transform, Vector2.Zero, Vector2.Zero);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        // At the root the stretched window spans nothing, so its corner button sits at its centre.
        var window = new RectTransform();
        _ = new GameObject("Win", window);
        window.AnchorMin = Vector2.Zero;
        window.AnchorMax = Vector2.One;
        window.SizeDelta = Vector2.Zero;
        var button = _scene.Rect("Close", window, Vector2.Zero, new Vector2(100, 100));
        button.AnchorMin = button.AnchorMax = new Vector2(1, 1);
        button.AnchoredPosition = new Vector2(-50, -50);

        // The new parent gives the window its size, 1080 x 1920, with or without keepWorld. The
        // button's anchor is then at (540, 960), which puts it at (490, 910). With keepWorld the
        // window holds its old place in the world, so the screen corner is checked only without
        // it.
        window.SetParent(panel, keepWorld);

        Assert.Equal(new Vector2(1080, 1920), window.Rect.Size);
        Assert.Equal(new Vector2(-50, -50), button.AnchoredPosition);
        Assert.Equal(new Vector3(490, 910, 0), button.LocalPosition);
        if (!keepWorld)
        {
            // Laid out in the panel: the button fills the screen's top-right corner.
            var corners = new Vector3[4];
            button.GetWorldCorners(corners);
            AssertNear(new Vector3(1080, 1920, 0), corners[2]);
        }
    }

    [Fact]
    public void Moving_a_rect_to_another_parent_without_keeping_the_world_keeps_its_anchored_position()
    {
        var small = Panel(new Vector2(200, 100));
        var large = Panel(new Vector2(800, 600));
        var badge = _scene.Rect("badge", small, Vector2.Zero, new Vector2(20, 20));
        badge.AnchorMin = badge.AnchorMax = Vector2.Zero;
        badge.AnchoredPosition = new Vector2(15, 25);

        // The anchor is now the bottom-left corner of the large panel, (-400, -300), and adding
        // (15, 25) gives (-385, -275).
        badge.SetParent(large, false);

        Assert.Equal(new Vector2(15, 25), badge.AnchoredPosition);
        Assert.Equal(new Vector3(-385, -275, 0), badge.LocalPosition);

        // Both panels share the same centre, so the badge stays at (-385, -275). Measured from the
        // small panel's corner (-100, -50), that is (-285, -225).
        badge.SetParent(small, true);

        // Keeping the world place instead: the anchored position is what that place is in the new parent.
        Assert.Equal(new Vector2(-285, -225), badge.AnchoredPosition);
    }
}
