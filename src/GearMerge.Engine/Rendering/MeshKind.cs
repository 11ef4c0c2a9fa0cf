/*
 * Selects which of MeshShape's dimensions count when its geometry is built.
 */
namespace GearMerge.Engine.Rendering;

public enum MeshKind
{
    Box,
    Cylinder,
    Gear,
    Quad,
    Sphere,
}
