using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Guide;
using GearMerge.UI;
using static GearMerge.Content.UiBuilder;

namespace GearMerge.Content;

/// <summary>
/// The guide object ("UI/Prefab/GuideSystem"): a full-screen veil drawn by the hollow-out material, which
/// every copy shares, with a button, the touch filter, a line of text and the pointing hand.
/// </summary>
public static class GuideTemplate
{
    public const string MaterialPath = "Materials/UI/HollowOut";
    public const string ShaderName = "HollowOut";

    // The fingertip of the hand sprite, so that the hand's position is where it points.
    internal static readonly Vector2 Fingertip = new(0.4f, 0.97f);

    public static void Register()
    {
        var material = new Material("HollowOut") { Shader = ShaderName };
        // Closed: a rectangle of no size, so no hole.
        material.SetFloat(HollowOutMask.MaskTypeParam, HollowOutMask.RectangleMask);
        material.SetVector(HollowOutMask.OriginParam, Vector4.Zero);
        Assets.Register(MaterialPath, material);
        Assets.Register(HollowOutMask.GuideTemplatePath, new Prefab("GuideSystem", Build));
    }

    private static GameObject Build(Transform? parent)
    {
        var root = Stretch("GuideSystem", parent);
        var veil = root.AddComponent<RawImage>();
        veil.Material = Assets.Load<Material>(MaterialPath);
        root.AddComponent<Button>();
        root.AddComponent<EventPenetrate>();

        // A long line shrinks to the veil's width rather than running off the screen.
        var text = Fitted(Text("Text", root.Transform, new Vector2(1000, 120), new Vector2(0, 420), "", 56, Color.White), minSize: 24);
        var shadow = text.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.8f);
        shadow.EffectDistance = new Vector2(3, -3);

        var hand = Rect("Hand", root.Transform, Centre, new Vector2(170, 170), Vector2.Zero);
        ((RectTransform)hand.Transform).Pivot = Fingertip;
        Img(hand, Color.White, UiSprites.Hand, raycast: false);
        return root;
    }
}
