using System.Numerics;
using GearMerge.Engine.Rendering;

namespace GearMerge.Desktop.Render;

/// <summary>
/// The shapes the scene asks for, built around the object's origin in its local space: round shapes
/// (cylinders and gears) stand on the board with their axis along local y, as the machine's templates
/// place and turn them; quads lie in the local x-y plane. The camera looks straight down on the machine and
/// never moves, so the round shapes and boxes have no bottom faces and the lamps' spheres no lower cap.
/// </summary>
public static class ProceduralMeshes
{
    /// <summary>The geometry of a shape as the scene describes it, from the fields its kind uses.</summary>
    public static MeshData For(MeshShape shape) => shape.Kind switch
    {
        MeshKind.ToothedWheel => Gear(shape.Teeth, shape.Radius, shape.Thickness, shape.ToothDepth, shape.InnerRadius),
        MeshKind.Cylinder => Cylinder(shape.Radius, shape.Thickness),
        MeshKind.Sphere => Sphere(shape.Radius),
        MeshKind.Quad => Quad(shape.Size.X, shape.Size.Y),
        _ => Box(shape.Size),
    };

    /// <summary>
    /// A toothed wheel about local y: <paramref name="teeth"/> teeth whose tips reach <paramref name="radius"/>
    /// and whose roots lie <paramref name="toothDepth"/> further in, a darker hub (with a dark hole of
    /// <paramref name="innerRadius"/> when given) on its top face.
    /// </summary>
    public static MeshData Gear(int teeth, float radius, float thickness, float toothDepth, float innerRadius = 0f)
    {
        var mesh = new MeshData();
        var profile = GearProfile.Of(teeth, radius, toothDepth, innerRadius);
        var outline = profile.Outline;
        var hub = profile.Hub;
        var half = thickness / 2f;

        void Face(float z, float facing)
        {
            var normal = new Vector3(0, 0, facing);
            var ring = new List<ushort>();
            var outer = new List<ushort>();
            foreach (var p in outline)
            {
                var h = Vector2.Normalize(p) * hub;
                outer.Add(mesh.AddVertex(new Vector3(p, z), normal, 1f, ownLight: false));
                ring.Add(mesh.AddVertex(new Vector3(h, z), normal, 0.93f, ownLight: false));
            }
            for (var i = 0; i < outline.Count; i++)
            {
                var j = (i + 1) % outline.Count;
                mesh.AddTriangle(ring[i], outer[j], outer[i]);
                mesh.AddTriangle(ring[i], ring[j], outer[j]);
            }
            // The hub, a little proud of the face so it never fights the ring for depth.
            var hz = z + facing * 0.002f;
            var centre = mesh.AddVertex(new Vector3(0, 0, hz), normal, innerRadius > 0 ? 0.25f : 0.62f, ownLight: false);
            var edge = new List<ushort>();
            foreach (var p in outline)
                edge.Add(mesh.AddVertex(new Vector3(Vector2.Normalize(p) * hub, hz), normal, 0.72f, ownLight: false));
            if (innerRadius > 0)
            {
                var hole = new List<ushort>();
                foreach (var p in outline)
                    hole.Add(mesh.AddVertex(new Vector3(Vector2.Normalize(p) * innerRadius, hz), normal, 0.25f, ownLight: false));
                for (var i = 0; i < edge.Count; i++)
                {
                    var j = (i + 1) % edge.Count;
                    mesh.AddTriangle(hole[i], edge[j], edge[i]);
                    mesh.AddTriangle(hole[i], hole[j], edge[j]);
                    mesh.AddTriangle(centre, hole[j], hole[i]);
                }
            }
            else
            {
                for (var i = 0; i < edge.Count; i++)
                    mesh.AddTriangle(centre, edge[(i + 1) % edge.Count], edge[i]);
            }
        }

        Face(half, 1f);
        // The outline runs anticlockwise: each side quad, corners in this order, faces out.
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            mesh.AddQuad(new Vector3(p, -half), new Vector3(q, -half), new Vector3(q, half), new Vector3(p, half), 0.8f, ownLight: false);
        }
        return mesh.AxisZToY();
    }

    /// <summary>A box of the given size centred on the origin, without its bottom face.</summary>
    public static MeshData Box(Vector3 size)
    {
        var mesh = new MeshData();
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        mesh.AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));
        mesh.AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1));
        mesh.AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));
        mesh.AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1));
        mesh.AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));
        return mesh;
    }

    /// <summary>
    /// A cylinder about local y of the given radius and thickness, centred on the origin, without its bottom
    /// face; its rim has as many segments as keep it round at the machine's size (a keyhole needs few, a seat more).
    /// </summary>
    public static MeshData Cylinder(float radius, float thickness)
    {
        var segments = Math.Clamp((int)MathF.Round(radius * 36f), 8, 40);
        var mesh = new MeshData();
        var half = thickness / 2f;
        var rim = new List<Vector2>();
        for (var i = 0; i < segments; i++)
            rim.Add(Polar(radius, i * MathF.Tau / segments));
        var up = new Vector3(0, 0, 1f);
        var centre = mesh.AddVertex(new Vector3(0, 0, half), up, 0.94f, ownLight: false);
        var edge = rim.Select(p => mesh.AddVertex(new Vector3(p, half), up, 1f, ownLight: false)).ToList();
        for (var i = 0; i < segments; i++)
            mesh.AddTriangle(centre, edge[(i + 1) % segments], edge[i]);
        for (var i = 0; i < segments; i++)
        {
            var p = rim[i];
            var q = rim[(i + 1) % segments];
            mesh.AddQuad(new Vector3(p, -half), new Vector3(q, -half), new Vector3(q, half), new Vector3(p, half), 0.8f, ownLight: false);
        }
        return mesh.AxisZToY();
    }

    /// <summary>
    /// A sphere of the given radius centred on the origin, down to <see cref="SphereLowestRing"/> of its
    /// <paramref name="rings"/>: seen from above, nothing lower ever shows.
    /// </summary>
    public static MeshData Sphere(float radius, int rings = 8, int slices = 14)
    {
        var mesh = new MeshData();
        var lowest = (int)MathF.Ceiling(rings * SphereLowestRing);
        var grid = new ushort[rings + 1, slices + 1];
        for (var r = 0; r <= lowest; r++)
        {
            var theta = MathF.PI * r / rings;
            for (var s = 0; s <= slices; s++)
            {
                var phi = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                grid[r, s] = mesh.AddVertex(n * radius, n);
            }
        }
        for (var r = 0; r < lowest; r++)
            for (var s = 0; s < slices; s++)
            {
                mesh.AddTriangle(grid[r, s], grid[r + 1, s], grid[r + 1, s + 1]);
                // At the pole the ring is one point: its second triangle would have no area.
                if (r > 0)
                    mesh.AddTriangle(grid[r, s], grid[r + 1, s + 1], grid[r, s + 1]);
            }
        return mesh;
    }

    /// <summary>How far down a sphere goes, as a fraction of the way from its top to its bottom (well past the equator).</summary>
    public const float SphereLowestRing = 0.75f;

    /// <summary>A flat rectangle in the local x-y plane, centred on the origin, seen from either side.</summary>
    public static MeshData Quad(float width, float height)
    {
        var mesh = new MeshData();
        var w = width / 2f;
        var h = height / 2f;
        mesh.AddQuad(new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0), 1f, ownLight: false);
        mesh.AddQuad(new Vector3(-w, -h, 0), new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0), 1f, ownLight: false);
        return mesh;
    }

    private static Vector2 Polar(float radius, float angle) => new(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
}
