using System.Numerics;

namespace GearMerge.Desktop.Input;

/// <summary>One change of the mouse, in the order the hand made it, at the place in the window (y down) where it happened.</summary>
public readonly record struct PointerStep(PointerChange Change, Vector2 At)
{
    public static PointerStep Move(Vector2 at) => new(PointerChange.Move, at);

    public static PointerStep Press(Vector2 at) => new(PointerChange.Press, at);

    public static PointerStep Release(Vector2 at) => new(PointerChange.Release, at);
}
