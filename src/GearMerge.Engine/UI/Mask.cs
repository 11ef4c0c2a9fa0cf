using System.Numerics;
using GearMerge.Engine.Rendering;

namespace GearMerge.Engine.UI;

/// <summary>Clips its children to its rect, for drawing and for touches.</summary>
public sealed class Mask : UIComponent, ICanvasRaycastFilter
{
    public bool ShowMaskGraphic { get; set; } = true;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !Enabled || Transform is not RectTransform rect || RectTransformUtility.RectangleContainsScreenPoint(rect, screenPoint, eventCamera);
}
