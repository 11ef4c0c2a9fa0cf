using System.Numerics;
using GearMerge.Desktop.Render;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;

namespace GearMerge.Desktop.Tests.Render;

/// <summary>A particle is drawn as wide as its size looks through the camera, in the middle of the view and at its edges.</summary>
public sealed class ParticleSizeTests
{
    [Theory]
    // The machine's camera straight down, and one tilted and turned.
    [InlineData(90f, 0f, 60f)]
    [InlineData(55f, 25f, 45f)]
    public void TheRadiusIsHalfTheSizeAsTheCameraProjectsIt(float pitch, float yaw, float fov)
    {
        const int width = 540, height = 960;
        const float size = 0.6f;
        using var world = new World();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0.3f, 18.6f, -0.5f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fov;
        var view = cameraObject.Transform;

        // The centre of the view, then points towards its corners, where depth and distance part most.
        var ahead = view.Position + view.Forward * 15f;
        var halfHeight = MathF.Tan(fov * MathF.PI / 360f) * 15f;
        var halfWidth = halfHeight * width / height;
        foreach (var (across, up) in new[] { (0f, 0f), (0.9f, 0.9f), (-0.9f, 0.5f), (0.3f, -0.9f) })
        {
            var point = ahead + view.Right * (across * halfWidth) + view.Up * (up * halfHeight);
            var centre = camera.WorldToScreenPoint(point);
            var edge = camera.WorldToScreenPoint(point + view.Right * (size / 2f));
            var projected = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(edge.X, edge.Y));

            var radius = SceneRenderer.ParticleRadius(camera, view.Position, view.Forward, point, size, height);

            Assert.NotNull(radius);
            Assert.InRange(radius.Value, projected * 0.995f, projected * 1.005f);
        }
    }

    [Fact]
    public void AParticleBehindTheEyeIsNotDrawn()
    {
        using var world = new World();
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        var view = cameraObject.Transform;

        Assert.Null(SceneRenderer.ParticleRadius(camera, view.Position, view.Forward, view.Position - view.Forward * 2f, 0.5f, 960));
    }
}
