using System.Numerics;

namespace GearMerge.Engine.Rendering;

/// <summary>
/// What a mesh looks like, as parameters the desktop renderer turns into geometry. Which fields count
/// depends on the kind: Box and Quad use Size; Sphere uses Radius; Cylinder uses Radius and Thickness
/// (its axis is local y, so it lies flat on a board in the plane y = 0 and turns about the up axis);
/// ToothedWheel adds Teeth, ToothDepth and InnerRadius (the hole) to the cylinder's, about the same axis.
/// </summary>
public sealed record MeshShape
{
    public MeshKind Kind { get; init; } = MeshKind.Box;

    public Vector3 Size { get; init; } = Vector3.One;

    public float Radius { get; init; } = 0.5f;

    public float Thickness { get; init; } = 0.2f;

    public int Teeth { get; init; } = 12;

    public float ToothDepth { get; init; } = 0.1f;

    public float InnerRadius { get; init; }

    public static MeshShape Box(Vector3 size) => new() { Kind = MeshKind.Box, Size = size };

    public static MeshShape Quad(float width, float height) => new() { Kind = MeshKind.Quad, Size = new Vector3(width, height, 0f) };

    public static MeshShape Sphere(float radius) => new() { Kind = MeshKind.Sphere, Radius = radius };

    public static MeshShape Cylinder(float radius, float thickness) => new() { Kind = MeshKind.Cylinder, Radius = radius, Thickness = thickness };

    public static MeshShape ToothedWheel(float radius, float thickness, int teeth, float toothDepth, float innerRadius = 0f) =>
        new() { Kind = MeshKind.ToothedWheel, Radius = radius, Thickness = thickness, Teeth = teeth, ToothDepth = toothDepth, InnerRadius = innerRadius };
}
