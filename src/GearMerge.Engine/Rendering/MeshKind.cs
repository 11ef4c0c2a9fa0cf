/*
 * Selects which MeshShape fields count; Box, value 0, is the default.
 */
namespace GearMerge.Engine.Rendering;

public enum MeshKind
{
    Box,
    Cylinder,
    ToothedWheel,
    Quad,
    Sphere,
}
