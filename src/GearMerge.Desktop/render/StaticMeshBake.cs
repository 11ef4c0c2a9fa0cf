using System.Numerics;
using GearMerge.Engine.Rendering;
using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>
/// The opaque meshes that stay where they are (cells, covers, locks, seats, lamps, gears at rest) copied
/// into world space with their colours in the vertices, so the whole still part of the machine is one draw.
/// A mesh that moves or changes colour leaves the bake and is drawn on its own until it has been still for
/// <see cref="SettleFrames"/> frames; the bake is rebuilt only when its members change.
/// </summary>
public sealed unsafe class StaticMeshBake : IDisposable
{
    public const int SettleFrames = 30;

    private sealed class Tracked
    {
        public Matrix4x4 World;
        public uint Color;
        public MeshShape Shape = null!;
        public int StillFrames;
        public int SeenFrame;
    }

    private readonly Dictionary<MeshRenderer, Tracked> _tracked = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshDraw> _members = new();
    private readonly List<MeshDraw> _candidates = new();
    private readonly List<Mesh> _chunks = new();
    private readonly List<MeshRenderer> _gone = new();
    private readonly List<int> _order = new();
    private int _frame;

    /// <summary>How often the bake has been built, for the benchmarks and tests.</summary>
    public int Builds { get; private set; }

    /// <summary>Meshes drawn through the bake this frame.</summary>
    public int MemberCount => _members.Count;

    /// <summary>
    /// Takes this frame's opaque meshes in drawing order; puts those that must be drawn on their own into
    /// <paramref name="loose"/>, in the same order, and brings the bake up to date with the rest.
    /// <paramref name="upload"/> false builds nothing on the GPU (for measuring the C# side alone).
    /// </summary>
    public void Update(List<MeshDraw> opaque, List<MeshDraw> loose, GpuMeshCache meshes, bool upload = true)
    {
        _frame++;
        _candidates.Clear();
        foreach (var draw in opaque)
        {
            var packed = draw.PackedColor;
            if (!_tracked.TryGetValue(draw.Renderer, out var tracked))
            {
                // Taken as still until it moves: most of a scene never does.
                tracked = new Tracked { World = draw.World, Color = packed, Shape = draw.Renderer.Shape, StillFrames = SettleFrames };
                _tracked.Add(draw.Renderer, tracked);
            }
            else if (tracked.World != draw.World || tracked.Color != packed || !SameShape(tracked.Shape, draw.Renderer.Shape))
            {
                tracked.World = draw.World;
                tracked.Color = packed;
                tracked.Shape = draw.Renderer.Shape;
                tracked.StillFrames = 0;
            }
            else if (tracked.StillFrames < SettleFrames)
            {
                tracked.StillFrames++;
            }
            tracked.SeenFrame = _frame;
            (tracked.StillFrames >= SettleFrames ? _candidates : loose).Add(draw);
        }
        if (!SameRenderers(_candidates, _members))
        {
            _members.Clear();
            _members.AddRange(_candidates);
            Forget();
            if (upload)
                Build(meshes);
            Builds++;
        }
    }

    /// <summary>Draws the bake: its vertices are in engine world space already.</summary>
    public void Draw(MeshPass pass)
    {
        var white = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)255);
        foreach (var chunk in _chunks)
            pass.Draw(chunk, CameraMapping.MirrorZ, white);
    }

    public void Dispose()
    {
        Unload();
        _tracked.Clear();
        _members.Clear();
    }

    private static bool SameShape(MeshShape a, MeshShape b) => ReferenceEquals(a, b) || a.Equals(b);

    private static bool SameRenderers(List<MeshDraw> a, List<MeshDraw> b)
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i].Renderer, b[i].Renderer))
                return false;
        return true;
    }

    /// <summary>Drops what is tracked for renderers no longer drawn, so destroyed objects are not kept alive.</summary>
    private void Forget()
    {
        _gone.Clear();
        foreach (var (renderer, tracked) in _tracked)
            if (tracked.SeenFrame != _frame)
                _gone.Add(renderer);
        foreach (var renderer in _gone)
            _tracked.Remove(renderer);
    }

    /// <summary>
    /// Uploads the members highest first (nearest the camera, which looks down on them), so that what lies
    /// beneath fails the depth test before the driver writes its colour; members at one height keep their order.
    /// </summary>
    private void Build(GpuMeshCache meshes)
    {
        Unload();
        _order.Clear();
        for (var i = 0; i < _members.Count; i++)
            _order.Add(i);
        _order.Sort((a, b) =>
        {
            var byHeight = _members[b].World.M42.CompareTo(_members[a].World.M42);
            return byHeight != 0 ? byHeight : a.CompareTo(b);
        });
        var start = 0;
        while (start < _order.Count)
        {
            // Indices are 16-bit: a chunk holds whole meshes up to 65535 vertices.
            var (vertices, triangles, end) = (0, 0, start);
            while (end < _order.Count)
            {
                var data = meshes.Get(_members[_order[end]].Renderer.Shape).Data;
                if (vertices + data.VertexCount > ushort.MaxValue && end > start)
                    break;
                vertices += data.VertexCount;
                triangles += data.TriangleCount;
                end++;
            }
            _chunks.Add(Upload(meshes, start, end, vertices, triangles));
            start = end;
        }
    }

    private Mesh Upload(GpuMeshCache meshes, int start, int end, int vertexCount, int triangleCount)
    {
        var mesh = GpuMeshCache.NewColouredMesh(vertexCount, triangleCount);
        var positions = mesh.VerticesAs<Vector3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var indices = mesh.IndicesAs<ushort>();
        var (v, n) = (0, 0);
        for (var m = start; m < end; m++)
        {
            var draw = _members[_order[m]];
            var data = meshes.Get(draw.Renderer.Shape).Data;
            var c = draw.Color;
            for (var i = 0; i < data.VertexCount; i++)
            {
                positions[v + i] = Vector3.Transform(data.Positions[i], draw.World);
                var b = data.Brightness[i];
                colors[v + i] = new Raylib_cs.Color(Tint(c.R, b), Tint(c.G, b), Tint(c.B, b), c.A);
            }
            for (var i = 0; i < data.Indices.Count; i++)
                indices[n + i] = (ushort)(v + data.Indices[i]);
            v += data.VertexCount;
            n += data.Indices.Count;
        }
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    // What the shader makes of a grey vertex under a colour: their product, rounded.
    private static byte Tint(byte color, byte brightness) => (byte)((color * brightness + 127) / 255);

    private void Unload()
    {
        foreach (var chunk in _chunks)
            Raylib.UnloadMesh(chunk);
        _chunks.Clear();
    }
}
