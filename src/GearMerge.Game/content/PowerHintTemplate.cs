using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Guide;
using static GearMerge.Content.UiBuilder;

namespace GearMerge.Content;

/// <summary>
/// The power hint ("UI/Prefab/PowerHint"): a line of text under the preparation seats and the guide's
/// pointing hand, with nothing that catches a touch.
/// </summary>
public static class PowerHintTemplate
{
    /// <summary>Where the line stands on the canvas: between the preparation seats and the buttons, clear of the guide's own line.</summary>
    public static readonly Vector2 TextPlace = new(0, -610);

    public static void Register() => Assets.Register(PowerHint.TemplatePath, new Prefab("PowerHint", Build));

    private static GameObject Build(Transform? parent)
    {
        var root = Stretch("PowerHint", parent);

        var text = Fitted(Text("Text", root.Transform, new Vector2(1000, 80), TextPlace, "", 44, Rgba(255, 216, 106)), minSize: 20);
        var shadow = text.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.8f);
        shadow.EffectDistance = new Vector2(3, -3);

        var hand = Rect("Hand", root.Transform, Centre, new Vector2(170, 170), Vector2.Zero);
        ((RectTransform)hand.Transform).Pivot = GuideTemplate.Fingertip;
        Img(hand, Color.White, UiSprites.Hand, raycast: false);
        return root;
    }
}
