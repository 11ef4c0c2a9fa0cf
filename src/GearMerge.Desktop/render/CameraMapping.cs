using System.Numerics;
using Raylib_cs;
using EngineCamera = GearMerge.Engine.Rendering.Camera;

namespace GearMerge.Desktop.Render;

/// <summary>
/// The engine's world is left-handed (+z away from the viewer); Raylib's is right-handed. Mirroring z of every
/// point and direction turns one into the other and keeps every picture the same.
/// </summary>
public static class CameraMapping
{
    public static Vector3 Mirror(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>Mirror in z, as a row-vector matrix to append to an engine local-to-world matrix.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Camera3D ToRaylib(EngineCamera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        return new Camera3D
        {
            Position = Mirror(position),
            Target = Mirror(position + transform.Forward),
            Up = Mirror(transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Where Raylib draws an engine world point, in window pixels with y down.</summary>
    public static Vector2 WindowPointOf(Camera3D camera, Vector3 engineWorld, int width, int height) =>
        Raylib.GetWorldToScreenEx(Mirror(engineWorld), camera, width, height);

    /// <summary>
    /// How far in front of the eye a point lies, along the view axis: the depth a perspective view scales by
    /// (the straight-line distance is longer off the axis).
    /// </summary>
    public static float DepthOf(Vector3 point, Vector3 eye, Vector3 forward) => Vector3.Dot(point - eye, forward);

    /// <summary>Pixels per world unit for something at <paramref name="depth"/> (see <see cref="DepthOf"/>).</summary>
    public static float PixelsPerUnit(EngineCamera camera, float depth, int height)
    {
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * MathF.Max(depth, 0.01f);
        return height / (2f * halfHeight);
    }
}
