using GearMerge.Engine.Scene;

namespace GearMerge.Engine.UI;

/// <summary>Alpha and input switches for a whole subtree of UI (a window fades through its group).</summary>
public sealed class CanvasGroup : UIComponent
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups further up the hierarchy no longer apply below this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the live groups from <paramref name="target"/> up.</summary>
    public static float AlphaFor(GameObject target)
    {
        var alpha = 1f;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled)
                continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups)
                break;
        }
        return alpha;
    }

    public static bool AllowsInteraction(GameObject target) => AllGroups(target, static g => g.Interactable);

    public static bool AllowsRaycasts(GameObject target) => AllGroups(target, static g => g.BlocksRaycasts);

    private static bool AllGroups(GameObject target, Func<CanvasGroup, bool> test)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled)
                continue;
            if (!test(group))
                return false;
            if (group.IgnoreParentGroups)
                break;
        }
        return true;
    }
}
