/*
 * Casts rays at box and sphere colliders placed at known spots and compares the hit, its distance
 * and its normal with values worked out by hand. xUnit builds a new instance for each test, so the
 * World field gives each one an empty scene, which Dispose clears away. Nothing hands that world
 * to the objects or to the static queries, so the field is needed even though no test reads it.
 */
using System.Numerics;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Scene;
using Queries = GearMerge.Engine.Physics.Physics;

namespace GearMerge.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Starts at z = -10 and runs towards positive z, so an expected distance is the z of the
    /// struck face plus 10.
    /// </summary>
    private static Ray DownZ(float x, float y) => new(new Vector3(x, y, -10f), Vector3.UnitZ);

    /// <summary>
    /// Without a size the box is a unit cube, so its faces stand 0.5 from the position given.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3? size = null)
    {
        var box = new GameObject(name).AddComponent<BoxCollider>();
        box.Transform.Position = position;
        box.Size = size ?? Vector3.One;
        return box;
    }

    [Fact]
    public void The_nearest_collider_along_the_ray_is_hit_whatever_the_creation_order()
    {
        // The far box is created first, so a query that returned the first match in creation order
        // would fail here.
        Box("far", new Vector3(0, 0, 5));
        Box("near", new Vector3(0, 0, 1));
        Box("beside", new Vector3(3, 0, 0));

        Assert.True(Queries.Raycast(DownZ(0, 0), out var hit));
        Assert.Equal("near", hit.GameObject!.Name);
        // The near box is centred on z = 1 and its front face is at 0.5, which is 10.5 from the
        // ray's start at -10.
        Assert.Equal(10.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 0.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        var all = Queries.RaycastAll(DownZ(0, 0));
        Assert.Equal(["near", "far"], all.Select(h => h.GameObject!.Name));
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("collider destroyed")]
    public void Switched_off_colliders_are_passed_over(string how)
    {
        var parent = new GameObject("parent");
        var near = Box("near", new Vector3(0, 0, 1));
        // Hanging the box under a parent lets one case switch it off from above, with its own
        // flags left on.
        near.Transform.SetParent(parent.Transform, true);
        Box("far", new Vector3(0, 0, 5));

        switch (how)
        {
            case "collider disabled": near.Enabled = false; break;
            case "object inactive": near.GameObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "collider destroyed": GameObject.Destroy(near); break;
        }

        Assert.True(Queries.Raycast(DownZ(0, 0), out var hit));
        Assert.Equal("far", hit.GameObject!.Name);
    }

    [Fact]
    public void Max_distance_and_layer_mask_limit_what_is_hit()
    {
        var box = Box("box", new Vector3(0, 0, 5));
        // The front face is at z = 4.5, 14.5 along the ray: a limit of 14 stops short of it and 15
        // reaches it.
        Assert.False(Queries.Raycast(DownZ(0, 0), out _, maxDistance: 14f));
        Assert.True(Queries.Raycast(DownZ(0, 0), out _, maxDistance: 15f));

        box.GameObject.Layer = 3;
        // The mask holds one bit per layer number, so layer 3 is found by 1 << 3 and passed over
        // by 1 << 0.
        Assert.False(Queries.Raycast(DownZ(0, 0), out _, layerMask: 1 << 0));
        Assert.True(Queries.Raycast(DownZ(0, 0), out _, layerMask: 1 << 3));
    }

    [Theory]
    // A 2 x 1 x 1 box turned 90 degrees about z stands 2 tall and 1 wide.
    [InlineData(0f, 0.9f, 0f, false)]
    [InlineData(0f, 0f, 0.9f, true)]
    [InlineData(90f, 0.9f, 0f, true)]
    [InlineData(90f, 0f, 0.9f, false)]
    // Turned 45 degrees its long side runs from lower right to upper left.
    [InlineData(45f, -0.6f, 0.6f, true)]
    [InlineData(45f, 0.6f, 0.6f, false)]
    [InlineData(45f, 0.9f, -0.9f, false)]
    public void A_rotated_box_is_hit_where_it_stands(float degreesAboutZ, float x, float y, bool expected)
    {
        // Unturned, the box reaches 0.5 along x and 1 along y; at 90 degrees these swap. At 45
        // degrees (-0.6, 0.6) lies 0.85 out along the long side, within its reach of 1, while
        // (0.6, 0.6) lies 0.85 out across the short side, beyond 0.5. (0.9, -0.9) is on the long
        // axis too, but 1.27 out.
        var box = Box("box", Vector3.Zero, new Vector3(1, 2, 1));
        box.Transform.LocalEulerAngles = new Vector3(0, 0, degreesAboutZ);

        Assert.Equal(expected, Queries.Raycast(DownZ(x, y), out _));
    }

    [Fact]
    public void A_scaled_and_offset_box_under_a_scaled_parent_is_hit_on_its_world_faces()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = new GameObject("box", null, parent.Transform).AddComponent<BoxCollider>();
        box.Transform.LocalScale = new Vector3(1, 1, 3);
        // The parent's scale of 2 multiplies the offset as well as the size: the centre moves from
        // x = 1 to x = 2, and the unit cube becomes 2 x 2 x 6.
        box.Center = new Vector3(1, 0, 0);

        // World box: x in [1, 3], z in [-3, 3].
        Assert.False(Queries.Raycast(DownZ(0.9f, 0), out _));
        Assert.True(Queries.Raycast(DownZ(2.9f, 0), out var hit));
        // This ray runs from z = -10 to the face at -3, and the sideways one below from x = 10 to
        // the face at 3, so both travel 7.
        Assert.Equal(7f, hit.Distance, 3);
        Assert.Equal(new Bounds(new Vector3(2, 0, 0), new Vector3(2, 2, 6)), box.Bounds);

        var sideways = new Ray(new Vector3(10, 0, 0), -Vector3.UnitX);
        Assert.True(Queries.Raycast(sideways, out hit));
        Assert.Equal(7f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void A_sphere_is_hit_on_its_surface_with_its_radius_scaled_by_the_largest_axis()
    {
        var sphere = new GameObject("ball").AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.Transform.Position = new Vector3(0, 0, 5);
        // The largest axis counts by its absolute value, so -3 makes the radius 3. The near
        // surface is then at z = 5 - 3 = 2, 12 from the start, and the edge lies between x = 2.9
        // and 3.1.
        sphere.Transform.LocalScale = new Vector3(1, -3, 2);

        Assert.True(Queries.Raycast(DownZ(0, 0), out var hit));
        Assert.Equal(12f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.True(Queries.Raycast(DownZ(2.9f, 0), out _));
        Assert.False(Queries.Raycast(DownZ(3.1f, 0), out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        Box("around", Vector3.Zero, new Vector3(4, 4, 4));
        var ball = new GameObject("ball").AddComponent<SphereCollider>();
        ball.Transform.Position = new Vector3(0, 0, 10);
        ball.Radius = 3;

        // From z = 20 both colliders lie behind the start, as the ball ends at z = 13.
        Assert.False(Queries.Raycast(new Ray(new Vector3(0, 0, 20), Vector3.UnitZ), out _));
        // The origin is inside the large box, so that box is ignored and the ball beyond it is the
        // hit.
        Assert.True(Queries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("ball", hit.GameObject!.Name);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("resized")]
    [InlineData("recentred")]
    public void A_box_changed_after_a_raycast_is_hit_where_it_now_stands(string change)
    {
        var parent = new GameObject("parent");
        var box = new GameObject("box", null, parent.Transform).AddComponent<BoxCollider>();
        // This cast comes before the change on purpose: a pose or bound remembered from it would
        // give a stale answer below.
        Assert.True(Queries.Raycast(DownZ(0, 0), out _));

        switch (change)
        {
            case "moved": box.Transform.LocalPosition = new Vector3(3, 0, 0); break;
            case "parent moved": parent.Transform.Position = new Vector3(3, 0, 0); break;
            case "parent scaled": parent.Transform.LocalScale = new Vector3(7, 1, 1); break;
            case "resized": box.Size = new Vector3(7, 1, 1); break;
            case "recentred": box.Center = new Vector3(3, 0, 0); break;
        }

        // Each change brings the box over x = 3: a shift puts it at 2.5 to 3.5, and a stretch to 7
        // makes it reach from -3.5 to 3.5.
        Assert.True(Queries.Raycast(DownZ(3, 0), out var hit));
        Assert.Equal("box", hit.GameObject!.Name);
        // Only the shifts leave x = 0 free; a stretched box still covers it.
        Assert.Equal(change is "moved" or "parent moved" or "recentred", !Queries.Raycast(DownZ(0, 0), out _));
    }

    [Fact]
    public void The_quick_sphere_check_lets_through_every_ray_the_exact_box_test_hits()
    {
        // Boxes turned, stretched, shrunk and nested every which way; rays aimed at and around their corners,
        // where a sphere drawn too tight would be the first to turn a hit away.
        var random = new Random(12345);
        float Between(float low, float high) => low + (float)random.NextDouble() * (high - low);
        Vector3 Anywhere(float reach) => new(Between(-reach, reach), Between(-reach, reach), Between(-reach, reach));
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 60; i++)
        {
            var parent = new GameObject("parent");
            parent.Transform.LocalPosition = Anywhere(10);
            parent.Transform.LocalEulerAngles = Anywhere(180);
            // An uneven parent scale over a turned child skews the box, so its corners need not
            // stay equally far from its centre.
            parent.Transform.LocalScale = new Vector3(Between(0.05f, 4), Between(0.05f, 4), Between(0.05f, 4));
            var box = new GameObject("box", null, parent.Transform).AddComponent<BoxCollider>();
            box.Transform.LocalPosition = Anywhere(2);
            box.Transform.LocalEulerAngles = Anywhere(180);
            // The y scale here and the x size below may be negative, which brings mirrored boxes
            // into the check.
            box.Transform.LocalScale = new Vector3(Between(0.01f, 3), Between(-3, 3), Between(0.01f, 3));
            box.Size = new Vector3(Between(-2, 2), Between(0.01f, 2), Between(0.01f, 2));
            box.Center = Anywhere(1);
            boxes.Add(box);
        }

        var hits = 0;
        foreach (var box in boxes)
        {
            var half = box.Size * 0.5f;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of the corner number pick the side on x, y and z: corner 5,
                // binary 101, is +x, -y, +z.
                var local = box.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                // The factor moves the aim slightly off the corner, so that rays pass close to it
                // instead of all going exactly through it.
                var target = box.Transform.TransformPoint(local * Between(0.98f, 1.02f));
                for (var ray = 0; ray < 6; ray++)
                {
                    var origin = target + Vector3.Normalize(Anywhere(1)) * Between(5, 40);
                    var aimed = new Ray(origin, target - origin);
                    // Each ray is tried against all 60 boxes, not just the one it was aimed at.
                    foreach (var other in boxes)
                    {
                        // The rule runs one way: the quick check may let through a ray that the
                        // box test then misses, but must not refuse one that it hits.
                        if (!other.IntersectBox(aimed, out _, out _))
                            continue;
                        hits++;
                        Assert.True(other.MayHit(aimed), $"a ray the box test hits was turned away: {aimed}");
                    }
                }
            }
        }
        // If hardly any ray hit, the assertion in the loop would hardly run and the test would
        // pass without proving anything.
        Assert.True(hits > 1000, $"only {hits} hits: the rays miss too much to show anything");
    }

    [Fact]
    public void Raycast_allocates_nothing()
    {
        for (var i = 0; i < 20; i++)
            Box($"box{i}", new Vector3(i, 0, i));
        var ray = DownZ(5, 0);
        // One cast before the count keeps one-time costs of a first call out of the measurement.
        Queries.Raycast(ray, out _);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Queries.Raycast(ray, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
