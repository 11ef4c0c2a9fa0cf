using System.Numerics;
using MeshShape = GearMerge.Engine.Rendering.MeshShape;
using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>
/// Meshes uploaded to the GPU once per distinct shape and kept for the whole run, with the geometry they
/// were built from, which the static bake copies into the world.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    // Shapes compare by value, so equal shapes share one upload.
    private readonly Dictionary<MeshShape, GpuMesh> _meshes = new();
    private MeshShape? _lastShape;
    private GpuMesh? _last;

    public GpuMesh Get(MeshShape shape)
    {
        // Runs of one shape are common (cells, gears of a level): skip hashing the record for them.
        if (ReferenceEquals(shape, _lastShape))
            return _last!;
        if (!_meshes.TryGetValue(shape, out var mesh))
        {
            var data = ProceduralMeshes.For(shape);
            mesh = new GpuMesh(Upload(data), data);
            _meshes.Add(shape, mesh);
        }
        _lastShape = shape;
        _last = mesh;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
            Raylib.UnloadMesh(mesh.Mesh);
        _meshes.Clear();
        _lastShape = null;
        _last = null;
    }

    /// <summary>A mesh with room for positions, vertex colours and 16-bit indices, as every mesh here has.</summary>
    internal static Mesh NewColouredMesh(int vertexCount, int triangleCount)
    {
        var mesh = new Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        return mesh;
    }

    /// <summary>Uploads geometry with its brightness as grey vertex colours (the draw colour tints them).</summary>
    private static Mesh Upload(MeshData data)
    {
        var mesh = NewColouredMesh(data.VertexCount, data.TriangleCount);
        var positions = mesh.VerticesAs<Vector3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            positions[i] = data.Positions[i];
            var b = data.Brightness[i];
            colors[i] = new Raylib_cs.Color(b, b, b, (byte)255);
        }
        for (var i = 0; i < data.Indices.Count; i++)
            indices[i] = data.Indices[i];
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}

/// <summary>A shape's mesh on the GPU and the geometry it was uploaded from.</summary>
public sealed record GpuMesh(Mesh Mesh, MeshData Data);
