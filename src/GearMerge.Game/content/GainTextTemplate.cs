/*
 * Registers and builds the floating text as a bare root holding both behaviours, with the TextMesh
 * on a child that GainTextRise finds by name and moves.
 */
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Production;

namespace GearMerge.Content;

/// <summary>The floating income text: a gold "$" label that rises and fades over a paying gear.</summary>
public static class GainTextTemplate
{
    public const string Path = "Prefab/GainText/coinCount";

    private static readonly Color Gold = new(1f, 0.84f, 0.2f, 1f);

    public static void Register() => Assets.Register(Path, new Prefab("coinCount", Build));

    private static GameObject Build(Transform? parent)
    {
        var root = new GameObject("coinCount", null, parent);
        var text = new GameObject(GainTxtMgr.TextChild, null, root.Transform);
        var mesh = text.AddComponent<TextMesh>();
        // GainTextRise reads this colour once and scales its alpha, so the alpha here is where the
        // fade starts.
        mesh.Color = Gold;
        mesh.Text = "$0";
        mesh.KeepOnScreen = true;
        root.AddComponent<ClearTextUp>();
        root.AddComponent<GainTextRise>();
        return root;
    }
}
