using System.Numerics;
using GearMerge.Engine.Rendering;

namespace GearMerge.Engine.Tweening;

/// <summary>
/// Unclamped interpolation written as a·(1−t) + b·t, which gives exactly a at 0 and exactly b at 1;
/// t beyond 1 continues the line, as incremental loops and overshooting eases need.
/// </summary>
internal static class TweenLerp
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => Mix(a, b, t);

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 =
        static (a, b, t) => new(Mix(a.X, b.X, t), Mix(a.Y, b.Y, t));

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 =
        static (a, b, t) => new(Mix(a.X, b.X, t), Mix(a.Y, b.Y, t), Mix(a.Z, b.Z, t));

    public static readonly Func<Color, Color, float, Color> Color =
        static (a, b, t) => new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));

    public static float Mix(float a, float b, float t) => a * (1f - t) + b * t;
}
