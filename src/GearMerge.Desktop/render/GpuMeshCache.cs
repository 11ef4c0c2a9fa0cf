using System.Numerics;
using MeshShape = GearMerge.Engine.Rendering.MeshShape;
using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>
/// Meshes uploaded to the GPU once per distinct shape and kept for the whole run; drawn with one shared
/// default material whose colour is set per draw.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    // Shapes compare by value, so equal shapes share one upload.
    private readonly Dictionary<MeshShape, Mesh> _meshes = new();
    private Material _material;
    private bool _materialLoaded;

    public Mesh Get(MeshShape shape)
    {
        if (_meshes.TryGetValue(shape, out var mesh))
            return mesh;
        mesh = Upload(ProceduralMeshes.For(shape));
        _meshes.Add(shape, mesh);
        return mesh;
    }

    /// <summary>Draws a mesh with a model matrix in System.Numerics' row-vector convention.</summary>
    public void Draw(Mesh mesh, Matrix4x4 model, Raylib_cs.Color color)
    {
        if (!_materialLoaded)
        {
            _material = Raylib.LoadMaterialDefault();
            _materialLoaded = true;
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // Raylib keeps matrices in the column-vector convention.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(model));
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
            Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        if (_materialLoaded)
        {
            // Frees the material's own array of maps; Raylib's unload leaves the default shader and texture,
            // which the material only borrows, to Raylib.
            Raylib.UnloadMaterial(_material);
            _material = default;
            _materialLoaded = false;
        }
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            var b = data.Brightness[i];
            colors[i] = new Raylib_cs.Color(b, b, b, (byte)255);
        }
        for (var i = 0; i < data.Indices.Count; i++)
            indices[i] = data.Indices[i];
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
