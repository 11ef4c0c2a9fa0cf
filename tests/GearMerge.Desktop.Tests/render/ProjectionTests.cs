/*
 * Compares two routes from a world point to a pixel: the engine camera's own projection, and the
 * Raylib camera that CameraMapping derives from it. The theory demands agreement within half a
 * pixel over several window shapes and camera turns. The other tests pin down which way the screen
 * axes run and how a held gear is pulled towards the eye without shifting on screen.
 */
using System.Numerics;
using GearMerge.Desktop.Render;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.Render;

/// <summary>A point Raylib draws in 3D must land on the pixel the engine's camera gives for it.</summary>
public class ProjectionTests
{
    /// <summary>
    /// Values run width, height, pitch, yaw, roll and field of view, the angles in degrees.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Views => new()
    {
        // The machine's camera, straight down, in the default window and a tall phone shape.
        { 540, 960, 90f, 0f, 0f, 60f },
        { 1080, 2340, 90f, 0f, 0f, 60f },
        // A wide window and a camera turned every way, so a mirrored axis anywhere would show.
        { 1280, 720, 35f, 20f, 10f, 45f },
        { 600, 900, 60f, -30f, -15f, 75f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void WorldPointsLandOnTheEngineCamerasPixel(int width, int height, float pitch, float yaw, float roll, float fov)
    {
        using var world = new World();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0.3f, 18.6f, -0.5f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fov;
        var raylibCamera = CameraMapping.ToRaylib(camera);
        var forward = cameraObject.Transform.Forward;

        var points = new List<Vector3>();
        // Steps of 7 visit only 0 and 7, so the two loops add the board's four corner cells at
        // -3.5 and 3.5.
        for (var c = 0; c < 8; c += 7)
            for (var r = 0; r < 8; r += 7)
                points.Add(new Vector3(c - 3.5f, 0f, r - 3.5f));
        points.Add(new Vector3(-4.6f, 0.3f, -3.5f));
        points.Add(new Vector3(2.5f, 0.7f, -5.6f));
        // Lies 10 units ahead in any view, so at least one point survives the depth check below;
        // its unequal offsets right and up would expose a swapped or mirrored axis.
        points.Add(cameraObject.Transform.Position + forward * 10f + cameraObject.Transform.Right * 2f + cameraObject.Transform.Up);

        foreach (var point in points)
        {
            var engine = camera.WorldToScreenPoint(point);
            // Z is the depth in front of the camera; a point at or behind the eye has no
            // meaningful pixel.
            if (engine.Z <= 0.5f)
                continue;
            var drawn = CameraMapping.WindowPointOf(raylibCamera, point, width, height);
            // The engine counts pixels from the bottom, the window from the top.
            Assert.InRange(drawn.X, engine.X - 0.5f, engine.X + 0.5f);
            // With a height of 960, an engine Y of 200 must be drawn at 760, give or take half a
            // pixel.
            Assert.InRange(drawn.Y, height - engine.Y - 0.5f, height - engine.Y + 0.5f);
        }
    }

    [Fact]
    public void ScreenRightIsWorldRightAndScreenUpIsFartherUpTheBoard()
    {
        using var world = new World();
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        var raylibCamera = CameraMapping.ToRaylib(FirstScene.BuildCamera());

        var seat0 = CameraMapping.WindowPointOf(raylibCamera, new Vector3(-3.5f, 0f, -3.5f), 540, 960);
        var seat7 = CameraMapping.WindowPointOf(raylibCamera, new Vector3(3.5f, 0f, -3.5f), 540, 960);
        var seat70 = CameraMapping.WindowPointOf(raylibCamera, new Vector3(-3.5f, 0f, 3.5f), 540, 960);

        // Checks direction without the engine's projection, so a mirroring shared by both routes
        // would still be caught.
        Assert.True(seat7.X > seat0.X, "column 7 is right of column 0");
        Assert.True(seat70.Y < seat0.Y, "row 7 is above row 0 in the window (smaller y)");
    }

    [Fact]
    public void AHeldGearPulledInFrontKeepsItsPixelsAndComesAboveTheLockCovers()
    {
        using var world = new World();
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        var camera = FirstScene.BuildCamera();
        var pull = SceneRenderer.PullTowards(camera.Transform.Position);

        // A held gear's rim at finger depth, just under a locked area's cover (0.8 above the board).
        foreach (var point in new[] { new Vector3(-3.1f, 0.6f, -3.2f), new Vector3(2f, 0.45f, 1.5f) })
        {
            var before = camera.WorldToScreenPoint(point);
            var after = camera.WorldToScreenPoint(Vector3.Transform(point, pull));

            // Moving a point along its own line of sight changes its depth but not its pixel, so a
            // pulled gear stays under the finger.
            Assert.InRange(after.X, before.X - 0.01f, before.X + 0.01f);
            Assert.InRange(after.Y, before.Y - 0.01f, before.Y + 0.01f);
            // Compares with the same spot raised to 0.85, just over the cover. Seen from straight
            // above, the rim at 0.6 must come more than 0.25 nearer, the one at 0.45 more than
            // 0.4.
            Assert.True(after.Z < camera.WorldToScreenPoint(point with { Y = 0.85f }).Z, "drawn nearer than a lock cover above it");
        }
    }
}
