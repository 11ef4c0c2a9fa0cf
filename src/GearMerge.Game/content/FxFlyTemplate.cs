using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Gears;
using static GearMerge.Content.UiBuilder;

namespace GearMerge.Content;

/// <summary>The flying coin of the goal's reward ("Particle/FxFly"): a coin icon that lets every touch through.</summary>
public static class FxFlyTemplate
{
    public const string Path = "Prefab/" + FxCoinProxy.PoolPath + "/" + FxCoinProxy.TemplateName;

    /// <summary>A coin's side in canvas units, a little smaller than the gold icon it flies to.</summary>
    public const float CoinSide = 72f;

    public static void Register() => Assets.Register(Path, new Prefab(FxCoinProxy.TemplateName, Build));

    private static GameObject Build(Transform? parent)
    {
        var root = Rect(FxCoinProxy.TemplateName, parent, Centre, new Vector2(CoinSide, CoinSide), Vector2.Zero);
        var icon = Stretch(FxCoinProxy.IconChild, root.Transform);
        Img(icon, new Color(1, 1, 1, 1), raycast: false);
        return root;
    }
}
