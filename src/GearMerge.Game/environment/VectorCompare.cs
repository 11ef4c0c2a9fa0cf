using System.Numerics;

namespace GearMerge.Environment;

/// <summary>The engine's approximate position equality: gears, seats and areas are found by where they stand.</summary>
public static class VectorCompare
{
    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
