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
    private readonly StaticMeshBake _bake = new();
    private readonly MeshPass _pass = new();
    private readonly SceneDrawList _list = new();
    private readonly List<MeshDraw> _loose = new();
    private readonly TextPainter _text;
    private readonly UiRenderer _ui;
    private const float InFrontDepthScale = 0.5f;
    private readonly List<(float Order, int SceneOrder, float Depth, SceneDrawList.TextDraw Text)> _byDepth = new();

    /// <param name="font">The game's typeface, made beforehand off the window's thread (null: Raylib's own font).</param>
    public SceneRenderer(FontAtlas? font)
    {
        _text = new TextPainter(font);
        _ui = new UiRenderer(_text);
    }

    public TextPainter Text => _text;

    /// <summary>Drawn last in the scene's 3D pass, depth-tested against it: the host's own marks on the machine.</summary>
    public Action? Overlay3D { get; set; }

    /// <summary>
    /// Draws the world. <paramref name="inFront"/> (the gear in the player's hand) is drawn over the rest of
    /// the scene: it may pass under taller things on its way, but the finger holding it never does.
    /// </summary>
    public void Draw(World world, int width, int height, GameObject? inFront = null)
    {
        Raylib.ClearBackground(Background);
        var camera = EngineCamera.Main;
        if (camera is not null)
        {
            _list.Collect(world, inFront);
            _loose.Clear();
            _bake.Update(_list.Opaque, _loose, _meshes);
            var eye = camera.Transform.Position;
            var forward = camera.Transform.Forward;
            var rlCamera = CameraMapping.ToRaylib(camera);
            Raylib.BeginMode3D(rlCamera);
            _pass.Begin();
            _pass.WithoutBlending();
            _bake.Draw(_pass);
            DrawMeshes(_loose, Matrix4x4.Identity);
            _pass.BlendAgain();
            DrawMeshes(_list.Transparent, Matrix4x4.Identity);
            if (_list.InFront.Count > 0)
                DrawMeshes(_list.InFront, PullTowards(eye));
            _pass.End();
            Overlay3D?.Invoke();
            Raylib.EndMode3D();
            DrawParticles(camera, rlCamera, eye, forward, width, height);
            DrawTexts(camera, rlCamera, eye, forward, width, height);
        }
        _ui.Draw(world, width, height);
    }

    public void Dispose()
    {
        _bake.Dispose();
        _pass.Dispose();
        _meshes.Dispose();
        _text.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// Scaling about the camera's eye moves every point along its own sight line: the picture stays the
    /// same while the depth halves, so the pulled object wins the depth test against the scene.
    /// </summary>
    internal static Matrix4x4 PullTowards(Vector3 eye) =>
        Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateScale(InFrontDepthScale) * Matrix4x4.CreateTranslation(eye);

    private void DrawMeshes(List<MeshDraw> draws, Matrix4x4 pull)
    {
        var toRaylib = pull * CameraMapping.MirrorZ;
        foreach (var draw in draws)
            _pass.Draw(_meshes.Get(draw.Renderer.Shape).Mesh, draw.World * toRaylib, draw.Color);
    }

    private void DrawParticles(EngineCamera camera, Camera3D rlCamera, Vector3 eye, Vector3 forward, int width, int height)
    {
        foreach (var system in _list.Particles)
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
        foreach (var item in _list.Texts)
        {
            if (string.IsNullOrEmpty(item.Text.Text))
                continue;
            var depth = CameraMapping.DepthOf(item.Position, eye, forward);
            if (depth > 0.01f)
                _byDepth.Add((item.InFront ? depth * InFrontDepthScale : depth, _byDepth.Count, depth, item));
        }
        // Farthest first (scene order among equals), so the level of a gear held up to the camera stays over the ones beneath it.
        _byDepth.Sort(static (a, b) => a.Order != b.Order ? b.Order.CompareTo(a.Order) : a.SceneOrder.CompareTo(b.SceneOrder));
        foreach (var (_, _, depth, item) in _byDepth)
        {
            var text = item.Text;
            // A line is about a tenth of the font size times the character size, in world units.
            var fontSize = text.FontSize > 0 ? text.FontSize : DefaultTextMeshFontSize;
            var worldHeight = text.CharacterSize * fontSize * 0.1f * MathF.Abs(item.Scale.Y);
            var size = worldHeight * CameraMapping.PixelsPerUnit(camera, depth, height);
            if (size < 2f)
                continue;
            var point = CameraMapping.WindowPointOf(rlCamera, item.Position, width, height);
            var extent = _text.Measure(text.Text, size);
            var topLeft = point - extent * TextPainter.AnchorFraction(text.Anchor);
            if (text.KeepOnScreen)
                topLeft = TextPainter.KeepInside(topLeft, extent, width, height);
            var color = RaylibColor.From(text.Color);
            _text.Draw(text.Text, topLeft + new Vector2(size * 0.05f, size * 0.05f), size, new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A / 2)));
            _text.Draw(text.Text, topLeft, size, color);
        }
    }
}
