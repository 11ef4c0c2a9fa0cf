using System.Numerics;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Rendering;

/// <summary>
/// A perspective camera. Left-handed like the world: it looks along its transform's Forward (+z),
/// +x is right and +y up on screen. Screen points are pixels from the bottom-left corner of the
/// world's screen; a screen point's z is the depth along the camera's forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Enabled { get; set; } = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras are drawn in increasing depth.</summary>
    public float Depth { get; set; }

    public int PixelWidth => GameObject.World.Screen.Width;

    public int PixelHeight => GameObject.World.Screen.Height;

    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    /// <summary>The first enabled camera tagged "MainCamera" on an active object of the current world.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            if (world is null || WorldRegistry<Camera>.Find(world) is not { } cameras)
                return null;
            foreach (var camera in cameras)
                if (camera.Enabled && camera.GameObject.CompareTag(MainCameraTag) && camera.GameObject.ActiveInHierarchy)
                    return camera;
            return null;
        }
    }

    /// <summary>
    /// World to camera space (System.Numerics row vectors: <c>Vector3.Transform(p, ViewMatrix)</c>);
    /// camera space is left-handed with +z along the view direction. Scale of the transform is ignored.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorldMatrix, out var view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to clip space, left-handed, depth 0 at the near plane and 1 at the far plane
    /// (row vectors; divide by w). An OpenGL renderer flips z to use it with a right-handed view.
    /// </summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Aspect, NearClip, FarClip);

    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, ViewMatrix);
        var halfHeight = TanHalfFov;
        var halfWidth = halfHeight * Aspect;
        var x = (p.X / (p.Z * halfWidth) + 1f) * 0.5f * PixelWidth;
        var y = (p.Y / (p.Z * halfHeight) + 1f) * 0.5f * PixelHeight;
        return new Vector3(x, y, p.Z);
    }

    /// <summary>The world point under screen point (x, y) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var halfHeight = TanHalfFov;
        var halfWidth = halfHeight * Aspect;
        var nx = PixelWidth == 0 ? 0f : screen.X / PixelWidth * 2f - 1f;
        var ny = PixelHeight == 0 ? 0f : screen.Y / PixelHeight * 2f - 1f;
        var local = new Vector3(nx * halfWidth * screen.Z, ny * halfHeight * screen.Z, screen.Z);
        return Vector3.Transform(local, CameraToWorldMatrix);
    }

    /// <summary>The ray from the near plane through a screen point, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        return new Ray(near, far - near);
    }

    internal override void OnAttached() => WorldRegistry<Camera>.Add(GameObject.World, this);

    internal override void OnDetached() => WorldRegistry<Camera>.Remove(GameObject.World, this);

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
}
