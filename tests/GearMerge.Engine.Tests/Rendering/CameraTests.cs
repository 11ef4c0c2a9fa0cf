/*
 * Checks a camera's mapping between screen and world, its matrices, and which camera counts as the
 * main one. MakeCamera sets the size of the world's screen along with the camera's pose, because
 * pixel coordinates depend on both. Expected values come from round trips, from simple geometry,
 * or from repeating the projection by hand with the camera's own matrices.
 */
using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private Camera MakeCamera(Vector3 position, Vector3 euler, int width = 1080, int height = 1920, float fov = 60f)
    {
        _world.Screen.Width = width;
        _world.Screen.Height = height;
        var camera = new GameObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LocalEulerAngles = euler;
        camera.FieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// Covers upright, wide and square screens, and a camera that looks straight down at 90 degrees
    /// about x.
    /// </summary>
    public static TheoryData<Vector3, Vector3, int, int, float> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 1080, 1920, 60f },
        { new Vector3(3, 18, -2), new Vector3(90, 0, 0), 540, 960, 60f },
        { new Vector3(-4, 10, -12), new Vector3(35, 20, 0), 1920, 1080, 45f },
        { new Vector3(1, 2, 3), new Vector3(10, 200, 15), 800, 800, 75f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_screen_point_goes_to_the_world_and_back(Vector3 position, Vector3 euler, int width, int height, float fov)
    {
        var camera = MakeCamera(position, euler, width, height, fov);
        // The z of a screen point is its depth in front of the camera. The points are a corner,
        // the centre and one off to the side, each at a different depth.
        foreach (var screen in new[] { new Vector3(0, 0, 5), new Vector3(width * 0.5f, height * 0.5f, 18), new Vector3(width * 0.9f, height * 0.2f, 1) })
        {
            var world = camera.ScreenToWorldPoint(screen);
            var back = camera.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 1);
            Assert.Equal(screen.Y, back.Y, 1);
            Assert.Equal(screen.Z, back.Z, 3);

            // The ray through the point passes through the world point.
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Projecting the world point onto the ray gives the nearest place on it, so the check
            // need not know where along the view the ray starts.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        }
    }

    [Fact]
    public void The_camera_looks_along_z_with_x_right_and_y_up()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 1000, 1000, 90f);

        Assert.Equal(new Vector3(500, 500, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10)));
        // With 90 degrees the edge of the screen at depth 10 is 10 units off the axis.
        Assert.Equal(new Vector3(1000, 500, 10), camera.WorldToScreenPoint(new Vector3(10, 0, 10)));
        // Screen y grows upwards: a point 10 below the axis at depth 10 lands on y = 0.
        Assert.Equal(new Vector3(500, 0, 10), camera.WorldToScreenPoint(new Vector3(0, -10, 10)));
        Assert.Equal(Vector3.UnitZ, camera.ScreenPointToRay(new Vector2(500, 500)).Direction);
    }

    [Fact]
    public void The_view_and_projection_matrices_agree_with_the_screen_mapping()
    {
        var camera = MakeCamera(new Vector3(2, 5, -8), new Vector3(20, -15, 0), 720, 1280, 50f);
        var world = new Vector3(1, 1, 4);
        // The view matrix is applied first, then the projection; dividing by W afterwards gives
        // coordinates from -1 to 1 across the screen.
        var clip = Vector4.Transform(Vector3.Transform(world, camera.ViewMatrix), camera.ProjectionMatrix);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        var screen = camera.WorldToScreenPoint(world);

        // Adding 1 and halving turns -1 to 1 into 0 to 1, so the middle of the screen comes out at
        // pixel 360 of 720.
        Assert.Equal(screen.X, (ndc.X + 1) * 0.5f * 720, 1);
        Assert.Equal(screen.Y, (ndc.Y + 1) * 0.5f * 1280, 1);
    }

    [Fact]
    public void Main_is_the_first_enabled_active_camera_tagged_main()
    {
        // This camera is created first and stays usable, so a lookup that ignored the tag would
        // return it.
        var untagged = new GameObject("other").AddComponent<Camera>();
        var first = new GameObject("first") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var second = new GameObject("second") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        second.Enabled = false;
        // The untagged camera is still enabled here, yet it does not stand in for a missing main
        // one.
        Assert.Null(Camera.Main);
        GameObject.Destroy(untagged);
        second.Enabled = true;
        Assert.Same(second, Camera.Main);
    }
}
