/*
 * Checks the Util helpers that attach listeners to an EventTrigger, grouped in one entry per event
 * kind, and that put a named sprite from a set on an Image.
 */
using GearMerge.Content;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Framework;

namespace GearMerge.Game.Tests.Framework;

public sealed class UiHelperTests : GameTestFixture
{
    [Fact]
    public void Listeners_of_one_kind_share_the_first_entry_and_removal_keeps_the_entry()
    {
        var trigger = new GameObject("surface").AddComponent<EventTrigger>();
        var heard = new List<string>();
        Action<BaseEventData> first = _ => heard.Add("first");
        Action<BaseEventData> second = _ => heard.Add("second");

        Util.AddListener(trigger, EventTriggerType.Drag, first);
        Util.AddListener(trigger, EventTriggerType.Drag, second);
        Util.AddListener(trigger, EventTriggerType.PointerDown, first);
        Assert.Equal(new[] { EventTriggerType.Drag, EventTriggerType.PointerDown }, trigger.Entries.Select(e => e.EventID));

        // Removes the listener from Drag only; its PointerDown registration stays. Drag therefore
        // reports "second" and PointerDown "first", and both entries remain.
        Util.RemoveListener(trigger, EventTriggerType.Drag, first);
        trigger.OnDrag(new PointerEventData(null));
        trigger.OnPointerDown(new PointerEventData(null));

        Assert.Equal(new[] { "second", "first" }, heard);
        Assert.Equal(2, trigger.Entries.Count);
    }

    [Fact]
    public void A_sprite_is_shown_from_its_set_and_a_missing_one_is_logged_twice_and_cleared()
    {
        UiSprites.Register();
        var image = new GameObject("icon", new RectTransform()).AddComponent<Image>();

        Util.SetSprite(image, "coin", "UI", true);
        Assert.Equal("coin", image.Sprite!.Name);
        // The last argument was true, so the image also took the sprite's size.
        Assert.Equal(new System.Numerics.Vector2(64, 64), image.RectTransform!.SizeDelta);

        Util.SetSprite(image, "nothing", "UI", false);
        Assert.Null(image.Sprite);
        // One message comes from the failed load, the other from SetSprite on getting no sprite.
        Assert.Equal(new[] { "Load_UISprite: sprite = Atlas/UI/nothing, failed!", "Sprite is null UI/nothing" }, Errors);

        // A null image must be accepted; the test fails here only if the call throws.
        Util.SetSprite(null, "coin", "UI", true);
    }
}
