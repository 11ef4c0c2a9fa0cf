using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using Raylib_cs;
using EngineCamera = GearMerge.Engine.Rendering.Camera;
using RlColor = Raylib_cs.Color;

namespace GearMerge.Desktop.Render;

/// <summary>
/// Draws what the world holds, each frame from its roots: the 3D machine through the main camera, the 3D
/// texts and particle bursts over it, then the UI canvases in sorting order.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    public static readonly RlColor Background = new(38, 34, 56, 255);

    /// <summary>The size a 3D text without its own font size is drawn at.</summary>
    public const int DefaultTextMeshFontSize = 13;

    private readonly GpuMeshCache _meshes = new();
    private readonly TextPainter _text = new();
    private readonly UiRenderer _ui;
    private readonly List<MeshRenderer> _opaque = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<TextMesh> _texts = new();
    private readonly List<ParticleSystem> _particles = new();
    private const float InFrontDepthScale = 0.5f;
    private GearMerge.Engine.Scene.Transform? _inFront;
    private readonly List<(float Order, int SceneOrder, float Depth, TextMesh Text)> _byDepth = new();

    public SceneRenderer() => _ui = new UiRenderer(_text);

    public TextPainter Text => _text;

    /// <summary>
    /// Draws the world. <paramref name="inFront"/> (the gear in the player's hand) is drawn over the rest of
    /// the scene: it may pass under taller things on its way, but the finger holding it never does.
    /// </summary>
    public void Draw(World world, int width, int height, GameObject? inFront = null)
    {
        Raylib.ClearBackground(Background);
        _inFront = inFront is { ActiveInHierarchy: true } ? inFront.Transform : null;
        Collect(world);
        var camera = EngineCamera.Main;
        if (camera is not null)
        {
            var eye = camera.Transform.Position;
            var forward = camera.Transform.Forward;
            var rlCamera = CameraMapping.ToRaylib(camera);
            Raylib.BeginMode3D(rlCamera);
            // Mirroring z turns every triangle over, so both sides are drawn.
            Rlgl.DisableBackfaceCulling();
            SortStable(_opaque);
            SortStable(_transparent);
            foreach (var renderer in _opaque)
                if (!IsInFront(renderer))
                    DrawMesh(renderer, Matrix4x4.Identity);
            foreach (var renderer in _transparent)
                if (!IsInFront(renderer))
                    DrawMesh(renderer, Matrix4x4.Identity);
            if (_inFront is not null)
            {
                var pull = PullTowards(eye);
                foreach (var renderer in _opaque)
                    if (IsInFront(renderer))
                        DrawMesh(renderer, pull);
                foreach (var renderer in _transparent)
                    if (IsInFront(renderer))
                        DrawMesh(renderer, pull);
            }
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            DrawParticles(camera, rlCamera, eye, forward, width, height);
            DrawTexts(camera, rlCamera, eye, forward, width, height);
        }
        _ui.Draw(world, width, height);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _text.Dispose();
    }

    private void Collect(World world)
    {
        _opaque.Clear();
        _transparent.Clear();
        _texts.Clear();
        _particles.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
            Collect(roots[i]);
    }

    private void Collect(GameObject node)
    {
        if (!node.ActiveSelf || node.Transform is RectTransform)
            return;
        // Index loops: a foreach over the interface would box an enumerator for every node, every frame.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true } mesh:
                    (mesh.Material.Color.A < 0.999f ? _transparent : _opaque).Add(mesh);
                    break;
                case TextMesh { Enabled: true } text:
                    _texts.Add(text);
                    break;
                case ParticleSystem particles:
                    _particles.Add(particles);
                    break;
            }
        }
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i).GameObject);
    }

    /// <summary>By sorting order, keeping scene order among equals (List.Sort would not).</summary>
    private static void SortStable(List<MeshRenderer> renderers)
    {
        for (var i = 1; i < renderers.Count; i++)
        {
            var item = renderers[i];
            var j = i - 1;
            while (j >= 0 && renderers[j].SortingOrder > item.SortingOrder)
            {
                renderers[j + 1] = renderers[j];
                j--;
            }
            renderers[j + 1] = item;
        }
    }

    /// <summary>
    /// Scaling about the camera's eye moves every point along its own sight line: the picture stays the
    /// same while the depth halves, so the pulled object wins the depth test against the scene.
    /// </summary>
    internal static Matrix4x4 PullTowards(Vector3 eye) =>
        Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateScale(InFrontDepthScale) * Matrix4x4.CreateTranslation(eye);

    private bool IsInFront(Component component) =>
        _inFront is not null && (component.Transform == _inFront || component.Transform.IsChildOf(_inFront));

    private void DrawMesh(MeshRenderer renderer, Matrix4x4 pull)
    {
        var mesh = _meshes.Get(renderer.Shape);
        var color = renderer.Material.Color;
        _meshes.Draw(mesh, renderer.Transform.LocalToWorldMatrix * pull * CameraMapping.MirrorZ, RaylibColor.From(color));
    }

    private void DrawParticles(EngineCamera camera, Camera3D rlCamera, Vector3 eye, Vector3 forward, int width, int height)
    {
        foreach (var system in _particles)
        {
            var particles = system.Particles;
            for (var i = 0; i < particles.Count; i++)
            {
                var particle = particles[i];
                if (ParticleRadius(camera, eye, forward, particle.Position, particle.Size, height) is not { } radius)
                    continue;
                var point = CameraMapping.WindowPointOf(rlCamera, particle.Position, width, height);
                Raylib.DrawCircleV(point, radius, RaylibColor.From(particle.Color));
            }
        }
    }

    /// <summary>
    /// The radius in window pixels of a particle <paramref name="size"/> across, scaled by its depth as the
    /// texts are; never under a pixel and a half, so a spark stays visible. Null behind the eye.
    /// </summary>
    internal static float? ParticleRadius(EngineCamera camera, Vector3 eye, Vector3 forward, Vector3 position, float size, int height)
    {
        var depth = CameraMapping.DepthOf(position, eye, forward);
        if (depth <= 0.01f)
            return null;
        return MathF.Max(1.5f, size * 0.5f * CameraMapping.PixelsPerUnit(camera, depth, height));
    }

    private void DrawTexts(EngineCamera camera, Camera3D rlCamera, Vector3 eye, Vector3 forward, int width, int height)
    {
        _byDepth.Clear();
        foreach (var text in _texts)
        {
            if (string.IsNullOrEmpty(text.Text))
                continue;
            var depth = CameraMapping.DepthOf(text.Transform.Position, eye, forward);
            if (depth > 0.01f)
                _byDepth.Add((IsInFront(text) ? depth * InFrontDepthScale : depth, _byDepth.Count, depth, text));
        }
        // Farthest first (scene order among equals), so the level of a gear held up to the camera stays over the ones beneath it.
        _byDepth.Sort(static (a, b) => a.Order != b.Order ? b.Order.CompareTo(a.Order) : a.SceneOrder.CompareTo(b.SceneOrder));
        foreach (var (_, _, depth, text) in _byDepth)
        {
            var position = text.Transform.Position;
            // A line is about a tenth of the font size times the character size, in world units.
            var fontSize = text.FontSize > 0 ? text.FontSize : DefaultTextMeshFontSize;
            var worldHeight = text.CharacterSize * fontSize * 0.1f * MathF.Abs(text.Transform.LossyScale.Y);
            var size = worldHeight * CameraMapping.PixelsPerUnit(camera, depth, height);
            if (size < 2f)
                continue;
            var point = CameraMapping.WindowPointOf(rlCamera, position, width, height);
            var extent = _text.Measure(text.Text, size);
            var topLeft = point - extent * TextPainter.AnchorFraction(text.Anchor);
            var color = RaylibColor.From(text.Color);
            _text.Draw(text.Text, topLeft + new Vector2(size * 0.05f, size * 0.05f), size, new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A / 2)));
            _text.Draw(text.Text, topLeft, size, color);
        }
    }
}
