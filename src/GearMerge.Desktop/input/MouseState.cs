using System.Numerics;

namespace GearMerge.Desktop.Input;

/// <summary>
/// The left mouse button in one frame, in window render pixels with y down: where it is, whether it went
/// down this frame and whether it is held.
/// </summary>
public readonly record struct MouseState(Vector2 Position, bool Pressed, bool Down)
{
    public static MouseState Press(Vector2 at) => new(at, Pressed: true, Down: true);

    public static MouseState Hold(Vector2 at) => new(at, Pressed: false, Down: true);

    public static MouseState Release(Vector2 at) => new(at, Pressed: false, Down: false);
}
