using System.Numerics;

namespace GearMerge.Engine.UI;

/// <summary>A UI graphic under a screen point.</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Vector2 ScreenPosition, int SortingOrder)
{
    public Scene.GameObject? GameObject => Graphic?.GameObject;

    public bool IsValid => Graphic is not null;
}
