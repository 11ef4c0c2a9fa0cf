using GearMerge.Engine.Rendering;

namespace GearMerge.Engine.UI;

/// <summary>Something drawn on a canvas over its rect; it receives touches while <see cref="RaycastTarget"/> is on.</summary>
public abstract class Graphic : UIComponent
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Optional material for the renderer (e.g. a shader with parameters); null draws plainly.</summary>
    public Material? Material { get; set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The nearest canvas at or above this graphic.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The alpha to draw with: the colour's alpha times that of the canvas groups above.</summary>
    public float EffectiveAlpha => Color.A * CanvasGroup.AlphaFor(GameObject);

    internal override void OnAttached() => GameObject.LiveGraphicCount++;

    internal override void OnDetached() => GameObject.LiveGraphicCount--;
}
