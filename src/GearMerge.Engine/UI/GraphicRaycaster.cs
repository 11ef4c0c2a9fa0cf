using GearMerge.Engine.Rendering;

namespace GearMerge.Engine.UI;

/// <summary>
/// Optional, on a canvas: names the camera handed to raycast filters and pointer data for that
/// canvas's touches. Overlay canvases need none, so the default is null.
/// </summary>
public class GraphicRaycaster : UIComponent
{
    public virtual Camera? EventCamera => null;
}
