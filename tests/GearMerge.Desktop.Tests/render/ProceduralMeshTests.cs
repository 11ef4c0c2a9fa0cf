/*
 * Builds each procedural shape as an indexed triangle mesh and checks the winding that face
 * culling relies on. Solid shapes go through one theory that tests every triangle's normal against
 * its position, while the flat quad has its own test because it has no inside.
 */
using System.Numerics;
using GearMerge.Desktop.Render;
using GearMerge.Engine.Rendering;

namespace GearMerge.Desktop.Tests.Render;

/// <summary>
/// The renderer culls faces by their winding, so every triangle of every shape must turn its front outward;
/// and the camera looks straight down, so nothing faces the floor.
/// </summary>
public sealed class ProceduralMeshTests
{
    public static TheoryData<string, MeshShape> Shapes => new()
    {
        { "gear", MeshShape.ToothedWheel(0.45f, 0.3f, 10, 0.12f) },
        { "gear with a hole", MeshShape.ToothedWheel(0.8f, 0.3f, 16, 0.12f, innerRadius: 0.15f) },
        { "seat", MeshShape.Cylinder(0.9f, 0.05f) },
        { "keyhole", MeshShape.Cylinder(0.04f, 0.02f) },
        { "cover", MeshShape.Box(new Vector3(0.96f, 0.08f, 0.96f)) },
        { "lamp", MeshShape.Sphere(0.18f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesOutwardAndNoneFacesDown(string name, MeshShape shape)
    {
        var mesh = ProceduralMeshes.For(shape);
        Assert.True(mesh.TriangleCount > 0, name);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[3 * t]], mesh.Positions[mesh.Indices[3 * t + 1]], mesh.Positions[mesh.Indices[3 * t + 2]]);
            var front = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3f;
            // The cross product points out of the triangle's front, and the origin counts as the
            // shape's inside, so a positive dot with the centre means outward. A zero-area
            // triangle gives 0 and fails too.
            Assert.True(Vector3.Dot(front, centre) > 0f, $"{name}: triangle {t} at {centre} faces inward");
            // A face turned straight down has Y equal to minus its length and fails; side walls
            // have Y near 0 and pass.
            Assert.True(front.Y > -0.9f * front.Length(), $"{name}: triangle {t} at {centre} faces the floor");
        }
    }

    [Fact]
    public void AQuadShowsFromEitherSide()
    {
        var mesh = ProceduralMeshes.For(MeshShape.Quad(1f, 2f));
        var fronts = Enumerable.Range(0, mesh.TriangleCount).Select(t =>
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[3 * t]], mesh.Positions[mesh.Indices[3 * t + 1]], mesh.Positions[mesh.Indices[3 * t + 2]]);
            // The quad's two sides wind oppositely, giving Z signs 1 and -1; with only one,
            // culling would hide it from the other side.
            return MathF.Sign(Vector3.Cross(b - a, c - a).Z);
        }).ToList();
        Assert.Contains(1, fronts);
        Assert.Contains(-1, fronts);
    }
}
