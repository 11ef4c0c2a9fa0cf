/*
 * Checks that the root canvas is 1080 units wide on the tested screens and that layout on it
 * reaches the real screen pixels. The scale factor is screen width / 1080, and the height in units
 * follows from it. Each test makes its own scene because the screen size is part of the case.
 */
using System.Numerics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;

namespace GearMerge.Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The expected height is height * 1080 / width: 1200 x 1600 gives 1600 * 1080 / 1200 = 1440,
    /// and the landscape 1920 x 1080 gives 607.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1920f)]
    [InlineData(540, 960, 1920f)]
    [InlineData(1080, 2340, 2340f)]
    [InlineData(1200, 1600, 1440f)]
    [InlineData(1920, 1080, 607.5f)]
    public void The_canvas_is_1080_wide_and_its_corners_are_the_screen_corners(int width, int height, float canvasHeight)
    {
        using var scene = new UiScene(width, height);
        var full = scene.Rect("full", scene.Canvas.Transform, Vector2.Zero, Vector2.Zero);
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;

        Assert.Equal(new Vector2(1080, canvasHeight), scene.Canvas.RectTransform!.Rect.Size);
        Assert.Equal(width / 1080f, scene.Canvas.ScaleFactor, 5);
        var corners = new Vector3[4];
        full.GetWorldCorners(corners);
        AssertNear(Vector3.Zero, corners[0]);
        AssertNear(new Vector3(width, height, 0), corners[2]);
    }

    [Fact]
    public void The_canvas_follows_a_screen_change_at_the_next_frame_and_children_keep_their_layout()
    {
        using var scene = new UiScene(1080, 1920);
        var topBar = scene.Rect("top", scene.Canvas.Transform, Vector2.Zero, new Vector2(0, 100));
        topBar.AnchorMin = new Vector2(0, 1);
        topBar.AnchorMax = new Vector2(1, 1);
        topBar.Pivot = new Vector2(0.5f, 1);
        topBar.AnchoredPosition = Vector2.Zero;

        // 540 pixels give a scale of 0.5, so the 100 unit bar is 50 pixels high and spans y 1120
        // to 1170. The frame is needed before the corners are read, as the canvas takes up the new
        // size there.
        scene.World.Screen.Width = 540;
        scene.World.Screen.Height = 1170;
        scene.World.Frame(1f / 60);

        var corners = new Vector3[4];
        topBar.GetWorldCorners(corners);
        AssertNear(new Vector3(0, 1120, 0), corners[0]);
        AssertNear(new Vector3(540, 1170, 0), corners[2]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
