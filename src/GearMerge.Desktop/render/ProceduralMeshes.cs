using System.Numerics;

namespace GearMerge.Desktop.Render;

/// <summary>The shapes the scene asks for, built as triangles around the object's origin.</summary>
public static class ProceduralMeshes
{
    /// <summary>
    /// A toothed wheel lying flat, its axis along y, centred on the origin: <paramref name="teeth"/> teeth whose
    /// tips reach <paramref name="radius"/> and whose roots lie <paramref name="toothDepth"/> further in, with a
    /// darker hub so the wheel's turning shows.
    /// </summary>
    public static MeshData Gear(int teeth, float radius, float thickness, float toothDepth)
    {
        teeth = Math.Max(3, teeth);
        var mesh = new MeshData();
        var root = MathF.Max(radius * 0.2f, radius - toothDepth);
        var hub = root * 0.34f;
        var top = thickness / 2f;
        var bottom = -top;

        // The outline walks each tooth: up the leading flank, across the tip, down the trailing flank, along the root.
        var outline = new List<Vector2>(teeth * 4);
        var step = MathF.Tau / teeth;
        for (var t = 0; t < teeth; t++)
        {
            var a = t * step;
            outline.Add(Polar(root, a));
            outline.Add(Polar(radius, a + step * 0.12f));
            outline.Add(Polar(radius, a + step * 0.43f));
            outline.Add(Polar(root, a + step * 0.55f));
        }

        // Top: a ring between the hub and the outline, then the hub, a shade darker.
        var hubRing = new List<ushort>();
        var outerTop = new List<ushort>();
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var h = Vector2.Normalize(p) * hub;
            outerTop.Add(mesh.AddVertex(new Vector3(p.X, top, p.Y), Vector3.UnitY));
            hubRing.Add(mesh.AddVertex(new Vector3(h.X, top, h.Y), Vector3.UnitY, 0.92f));
        }
        for (var i = 0; i < outline.Count; i++)
        {
            var j = (i + 1) % outline.Count;
            mesh.AddTriangle(hubRing[i], outerTop[j], outerTop[i]);
            mesh.AddTriangle(hubRing[i], hubRing[j], outerTop[j]);
        }
        var centre = mesh.AddVertex(new Vector3(0, top, 0), Vector3.UnitY, 0.62f);
        var hubEdge = new List<ushort>();
        foreach (var p in outline)
        {
            var h = Vector2.Normalize(p) * hub;
            hubEdge.Add(mesh.AddVertex(new Vector3(h.X, top + 0.001f, h.Y), Vector3.UnitY, 0.7f));
        }
        for (var i = 0; i < hubEdge.Count; i++)
            mesh.AddTriangle(centre, hubEdge[(i + 1) % hubEdge.Count], hubEdge[i]);

        // Bottom, never seen from the camera but closing the solid.
        var bottomCentre = mesh.AddVertex(new Vector3(0, bottom, 0), -Vector3.UnitY);
        var outerBottom = outline.Select(p => mesh.AddVertex(new Vector3(p.X, bottom, p.Y), -Vector3.UnitY)).ToList();
        for (var i = 0; i < outerBottom.Count; i++)
            mesh.AddTriangle(bottomCentre, outerBottom[i], outerBottom[(i + 1) % outerBottom.Count]);

        // Flanks and tips, each face flat-shaded.
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            mesh.AddQuad(new Vector3(p.X, bottom, p.Y), new Vector3(p.X, top, p.Y),
                new Vector3(q.X, top, q.Y), new Vector3(q.X, bottom, q.Y), 0.85f);
        }
        return mesh;
    }

    /// <summary>A box of the given size centred on the origin.</summary>
    public static MeshData Box(Vector3 size)
    {
        var mesh = new MeshData();
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        mesh.AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));
        mesh.AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1));
        mesh.AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), 0.9f);
        mesh.AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), 0.9f);
        mesh.AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), 0.9f);
        mesh.AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), 0.9f);
        return mesh;
    }

    /// <summary>An upright cylinder (axis y) of the given radius and height, centred on the origin.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 40)
    {
        var mesh = new MeshData();
        var top = height / 2f;
        var topCentre = mesh.AddVertex(new Vector3(0, top, 0), Vector3.UnitY);
        var bottomCentre = mesh.AddVertex(new Vector3(0, -top, 0), -Vector3.UnitY);
        var rim = new List<Vector2>();
        for (var i = 0; i < segments; i++)
            rim.Add(Polar(radius, i * MathF.Tau / segments));
        var topRim = rim.Select(p => mesh.AddVertex(new Vector3(p.X, top, p.Y), Vector3.UnitY)).ToList();
        var bottomRim = rim.Select(p => mesh.AddVertex(new Vector3(p.X, -top, p.Y), -Vector3.UnitY)).ToList();
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            mesh.AddTriangle(topCentre, topRim[j], topRim[i]);
            mesh.AddTriangle(bottomCentre, bottomRim[i], bottomRim[j]);
            var side = new List<ushort>();
            foreach (var (p, y) in new[] { (rim[i], -top), (rim[i], top), (rim[j], top), (rim[j], -top) })
                side.Add(mesh.AddVertex(new Vector3(p.X, y, p.Y), Vector3.Normalize(new Vector3(p.X, 0, p.Y)), 0.9f));
            mesh.AddTriangle(side[0], side[1], side[2]);
            mesh.AddTriangle(side[0], side[2], side[3]);
        }
        return mesh;
    }

    /// <summary>A sphere of the given radius centred on the origin.</summary>
    public static MeshData Sphere(float radius, int rings = 12, int slices = 20)
    {
        var mesh = new MeshData();
        var grid = new ushort[rings + 1, slices + 1];
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            for (var s = 0; s <= slices; s++)
            {
                var phi = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                grid[r, s] = mesh.AddVertex(n * radius, n);
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < slices; s++)
            {
                mesh.AddTriangle(grid[r, s], grid[r + 1, s], grid[r + 1, s + 1]);
                mesh.AddTriangle(grid[r, s], grid[r + 1, s + 1], grid[r, s + 1]);
            }
        return mesh;
    }

    /// <summary>A flat rectangle in the x-z plane facing up (+y), centred on the origin.</summary>
    public static MeshData Quad(float width, float depth)
    {
        var mesh = new MeshData();
        var w = width / 2f;
        var d = depth / 2f;
        mesh.AddQuad(new Vector3(-w, 0, -d), new Vector3(-w, 0, d), new Vector3(w, 0, d), new Vector3(w, 0, -d));
        return mesh;
    }

    private static Vector2 Polar(float radius, float angle) => new(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
}
