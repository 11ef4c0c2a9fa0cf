/*
 * Fades and recolours UI components through Tweens, with the component as target so that its
 * destruction ends the tween.
 */
using GearMerge.Engine.Rendering;
using GearMerge.Engine.UI;

namespace GearMerge.Engine.Tweening;

/// <summary>Fades and colour tweens of UI elements; each dies with its component.</summary>
public static class UiTweens
{
    /// <summary>
    /// Alpha clamps to 0..1, so an ease that overshoots to 1.1 shows as 1.
    /// </summary>
    public static Tweener<float> DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group);

    /// <summary>
    /// Takes red, green and blue from the current colour on each step.
    /// </summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endAlpha, float duration) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, duration).SetTarget(graphic);

    public static Tweener<Color> DOColor(this Graphic graphic, Color endColor, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, endColor, duration).SetTarget(graphic);
}
