/*
 * Checks that EventPenetrate on a full-screen image decides whether a tap reaches the buy button
 * beneath it, by counting the AddGear messages the button sends.
 */
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.UI;

public sealed class EventPenetrateTests
{
    [Fact]
    public void A_full_screen_image_blocks_touches_until_it_has_a_target_then_lets_them_through()
    {
        using var game = HeadlessGame.Start();
        var buys = 0;
        GearMerge.Framework.Send.RegisterMsg(GearMerge.Framework.SendType.AddGear, _ => buys++);
        var cover = new GameObject("Cover", new RectTransform(), UIRootTwoD.Instance.systemCanvas!.Transform);
        var rect = (RectTransform)cover.Transform;
        // Anchors at both corners with no extra size stretch the image over the whole canvas, so
        // it covers the button.
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        cover.AddComponent<Image>();
        var filter = cover.AddComponent<EventPenetrate>();
        var buy = game.ScreenOfUi(MainButtons.Buy);

        game.Tap(buy);
        Assert.Equal(0, buys);

        filter.SetTargetImage(new GameObject("target"));
        game.Tap(buy);
        Assert.Equal(1, buys);

        // A destroyed target counts as no target: the image is hit by touches again.
        GameObject.Destroy(filter.target);
        Assert.True(filter.IsRaycastLocationValid(buy, null));
    }
}
