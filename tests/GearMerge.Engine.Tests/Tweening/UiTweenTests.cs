/*
 * Checks that tweens on UI objects end on their exact target values and stop when their object is
 * destroyed. The tests start a tween, then step the scene's world in frames of 1/60 s, which is
 * where tween time comes from.
 */
using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Tests.UI;
using GearMerge.Engine.Tweening;
using GearMerge.Engine.UI;

namespace GearMerge.Engine.Tests.Tweening;

public sealed class UiTweenTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_canvas_group_fade_and_an_image_fade_end_on_their_alpha_and_keep_the_colour()
    {
        var image = _scene.Image("Panel", _scene.Canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var group = image.GameObject.AddComponent<CanvasGroup>();

        group.DOFade(0f, 0.3f);
        image.DOFade(0.25f, 0.3f);
        // 30 frames make 0.5 s, past the 0.3 s of both fades, so the end values must be exact by
        // now.
        for (var i = 0; i < 30; i++)
            _scene.World.Frame(1f / 60);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
    }

    [Fact]
    public void A_colour_tween_dies_silently_with_its_object()
    {
        var image = _scene.Image("Flash", _scene.Canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        var completed = false;
        image.DOColor(Color.Red, 0.5f).OnComplete(() => completed = true);

        _scene.World.Frame(1f / 60);
        GameObject.Destroy(image.GameObject);
        // 60 more frames make 1 s, twice the tween's length, so a surviving tween would have
        // completed.
        for (var i = 0; i < 60; i++)
            _scene.World.Frame(1f / 60);

        Assert.False(completed);
        Assert.DoesNotContain(_scene.Logs.Lines, l => l.Level == Diagnostics.LogLevel.Error);
    }
}
