using System.Numerics;

namespace GearMerge.Desktop.Render;

/// <summary>
/// Triangles in an object's local space with a brightness baked into every vertex, so that a flat-coloured
/// material still shows its top, sides and rims apart without a lighting pass.
/// </summary>
public sealed class MeshData
{
    // Mostly from above (the camera looks down), a little from the lower left of the screen.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.45f));

    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<byte> Brightness { get; } = new();

    public List<ushort> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    /// <summary>
    /// Adds a vertex lit by the fixed light, or, with <paramref name="ownLight"/> false, shaded by the tint alone
    /// (for faces that any rotation of the object may turn towards the camera).
    /// </summary>
    public ushort AddVertex(Vector3 position, Vector3 normal, float tint = 1f, bool ownLight = true)
    {
        if (Positions.Count >= ushort.MaxValue)
            throw new InvalidOperationException("A mesh holds at most 65535 vertices");
        var light = ownLight ? 0.58f + 0.42f * MathF.Max(0f, Vector3.Dot(normal, LightDirection)) : 1f;
        Positions.Add(position);
        Normals.Add(normal);
        Brightness.Add((byte)Math.Clamp(MathF.Round(255f * light * tint), 0f, 255f));
        return (ushort)(Positions.Count - 1);
    }

    /// <summary>Turns the mesh so that what was built about z stands about y (a rotation, so nothing is mirrored).</summary>
    public MeshData AxisZToY()
    {
        static Vector3 Turn(Vector3 v) => new(v.X, v.Z, -v.Y);
        for (var i = 0; i < Positions.Count; i++)
        {
            Positions[i] = Turn(Positions[i]);
            Normals[i] = Turn(Normals[i]);
        }
        return this;
    }

    /// <summary>
    /// A triangle wound anticlockwise seen from the side its vertices' normals point to (the outside), whatever
    /// order the corners come in: the renderer culls the faces turned away from the camera by their winding.
    /// </summary>
    public void AddTriangle(ushort a, ushort b, ushort c)
    {
        var facing = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (Vector3.Dot(facing, Normals[a] + Normals[b] + Normals[c]) < 0f)
            (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>
    /// A flat four-cornered face with its own vertices, so its shading does not bleed into neighbours; its
    /// outside is the side from which the corners run anticlockwise.
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float tint = 1f, bool ownLight = true)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (!float.IsFinite(normal.X))
            normal = Vector3.UnitY;
        var ia = AddVertex(a, normal, tint, ownLight);
        var ib = AddVertex(b, normal, tint, ownLight);
        var ic = AddVertex(c, normal, tint, ownLight);
        var id = AddVertex(d, normal, tint, ownLight);
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, id);
    }
}
