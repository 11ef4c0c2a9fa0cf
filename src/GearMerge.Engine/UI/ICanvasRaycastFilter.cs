using System.Numerics;
using GearMerge.Engine.Rendering;

namespace GearMerge.Engine.UI;

/// <summary>
/// Put on a hit graphic's object or one of its parents up to its canvas: answering false lets the
/// touch pass to the graphic beneath.
/// </summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
