/*
 * Checks how transforms combine local values into world poses, change parents, resolve name paths
 * and convert between Euler angles and quaternions. The tests build small hierarchies through the
 * shared TestWorld, change local or world values, and compare what the other properties then read.
 * Computed vectors go through AssertNear, while values that must come back untouched are compared
 * exactly. The test class is disposed after each test, which tears down the world and its log
 * sink.
 */
using System.Numerics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Compares by distance, so rounding from rotations and matrices passes while an error of
    /// 0.0001 or more fails.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void SetParent_keeping_the_world_pose_changes_the_local_values_and_without_it_keeps_them()
    {
        var parent = _world.Create("Parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        parent.LocalScale = new Vector3(2f);
        var kept = _world.Create("Kept").Transform;
        var moved = _world.Create("Moved").Transform;
        // Both are still roots here, so this local position is also their world position.
        kept.LocalPosition = moved.LocalPosition = new Vector3(12f, 0f, 0f);

        kept.SetParent(parent, true);
        moved.SetParent(parent, false);

        AssertNear(new Vector3(12f, 0f, 0f), kept.Position);
        // The world offset from the parent is (2, 0, 0). Undoing the 90 degree turn gives (0, -2,
        // 0), and undoing the scale of 2 gives (0, -1, 0).
        AssertNear(new Vector3(0f, -1f, 0f), kept.LocalPosition);
        AssertNear(new Vector3(0.5f), kept.LocalScale);
        AssertNear(new Vector3(0f, 0f, 0f), kept.Rotation.ToEulerDegrees());
        // Exact equality, because without keeping the pose the local position must not be
        // recomputed at all.
        Assert.Equal(new Vector3(12f, 0f, 0f), moved.LocalPosition);
        // The local (12, 0, 0) is scaled to (24, 0, 0), turned to (0, 24, 0) and then shifted by
        // the parent's 10 along X.
        AssertNear(new Vector3(10f, 24f, 0f), moved.Position);
        Assert.Equal(new[] { kept, moved }, parent.Children);
        Assert.DoesNotContain(kept.GameObject, _world.World.Roots);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = _world.Create("A");
        var b = _world.Create("B", a);
        // Accepting this would close a loop in which A is its own ancestor, and a walk up the
        // parents, such as the one in the matrix test below, would never end. The check after it
        // shows that the refusal left the old link in place.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform, false));
        Assert.Equal(a.Transform, b.Transform.Parent);
    }

    [Fact]
    public void Paths_find_descendants_inactive_ones_included()
    {
        var root = _world.Create("UIRoot");
        var normal = _world.Create("Normal", root);
        var window = _world.Create("Win_MainWindow", normal);
        // Switches off the middle object, so the window below it is inactive through its parent
        // and not by its own flag.
        normal.SetActive(false);

        // A transform's path starts at its children, whereas the world's FindPath starts with the
        // name of a root.
        Assert.Equal(window.Transform, root.Transform.Find("Normal/Win_MainWindow"));
        Assert.Equal(window, _world.World.FindPath("UIRoot/Normal/Win_MainWindow"));
        Assert.Equal("UIRoot/Normal/Win_MainWindow", window.Transform.Path);
        Assert.Null(root.Transform.Find("Normal/Missing"));
        Assert.Null(_world.World.FindPath("Other/Normal"));
        // The lookup by bare name does not return the window under its inactive parent, though
        // both path lookups reach it.
        Assert.Null(_world.World.Find("Win_MainWindow"));
    }

    [Theory]
    [InlineData("btnGear", true)]
    [InlineData("Win_MainWindow/btnBG/btnGear", true)]
    [InlineData("UIRoot/Normal/Win_MainWindow/btnBG/btnGear", true)]
    [InlineData("nGear", false)]
    [InlineData("/btnGear", false)]
    [InlineData("Norma/Win_MainWindow/btnBG/btnGear", false)]
    [InlineData("x/UIRoot/Normal/Win_MainWindow/btnBG/btnGear", false)]
    [InlineData("/UIRoot/Normal/Win_MainWindow/btnBG/btnGear", false)]
    [InlineData("Win_MainWindow/btnBG", false)]
    public void A_path_ends_with_whole_names_only(string suffix, bool expected)
    {
        var root = _world.Create("UIRoot");
        var window = _world.Create("Win_MainWindow", _world.Create("Normal", root));
        var button = _world.Create("btnGear", _world.Create("btnBG", window)).Transform;

        // The full path is "UIRoot/Normal/Win_MainWindow/btnBG/btnGear". "nGear" fails because it
        // begins inside a name, "Win_MainWindow/btnBG" because it stops before the last name, and
        // the "x/" case because it is longer than the path.
        Assert.Equal(expected, button.PathEndsWith(suffix));
    }

    [Theory]
    // Names may hold a slash or be empty; the answer is still the one the path's text gives.
    [InlineData("a/b", "c", "b/c", true)]
    [InlineData("a/b", "c", "a/b/c", true)]
    [InlineData("a/b", "c", "/b/c", false)]
    [InlineData("a", "b/", "", true)]
    [InlineData("a", "b/", "/", false)]
    [InlineData("a", "", "", true)]
    [InlineData("a", "", "a/", true)]
    [InlineData("a", "", "/", false)]
    [InlineData("", "b", "/b", true)]
    [InlineData("", "b", "//b", false)]
    [InlineData("a", "b", "a/", false)]
    [InlineData("a", "b", "", false)]
    public void A_path_suffix_over_names_with_slashes_or_none_reads_as_the_path_text(string parentName, string childName, string suffix, bool expected)
    {
        var child = _world.Create(childName, _world.Create(parentName)).Transform;

        var full = child.Path;
        // Checks the table itself against the plain text rule before the method is tried. For
        // parent "a" and child "b/" the path is "a/b/": the empty suffix matches since the path
        // ends with "/", but the suffix "/" would need it to end with "//".
        Assert.Equal(full == suffix || full.EndsWith("/" + suffix, StringComparison.Ordinal), expected);
        Assert.Equal(expected, child.PathEndsWith(suffix));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(-30f, 0f, -45f)]
    [InlineData(0f, 370f, 0f)]
    [InlineData(45f, 135f, 270f)]
    [InlineData(300f, 200f, 100f)]
    public void Euler_angles_survive_a_round_trip_through_a_rotation(float x, float y, float z)
    {
        var t = _world.Create().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var rotation = t.LocalRotation;

        // Writing the rotation drops the angles that were set, so the next read has to derive them
        // from the quaternion. Without this step the getter would hand back the input, such as
        // 370.
        t.LocalRotation = rotation;
        var back = t.LocalEulerAngles;
        // The rotations are compared and not the angles, since different triples can describe one
        // rotation: 370 about Y is the same as 10.
        var again = EulerAngles.ToQuaternion(back);

        // Two quaternions are the same rotation when their dot product is ±1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(rotation, again)), 4);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Angles_read_back_as_given_until_the_rotation_itself_is_written()
    {
        var t = _world.Create().Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        // Angles derived from the quaternion would read 270 here, so an exact -90 shows that the
        // given values were kept.
        Assert.Equal(new Vector3(0f, 0f, -90f), t.LocalEulerAngles);

        t.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, 30f));
        AssertNear(new Vector3(0f, 0f, 30f), t.LocalEulerAngles);

        var parent = _world.Create().Transform;
        parent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        t.SetParent(parent, false);
        t.Rotation = Quaternion.Identity;
        // Under a parent turned by 90, a world rotation of identity needs a local turn of -90. It
        // was never given as angles, so it reads back in the 0 to 360 range as 270.
        AssertNear(new Vector3(0f, 0f, 270f), t.LocalEulerAngles);
    }

    [Fact]
    public void Quarter_turns_follow_the_left_handed_convention()
    {
        var t = _world.Create().Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // A turn of 90 about Z carries the X axis onto Y, and one of 90 about Y carries the Z axis
        // onto X; a sign error in the conversion would give the negative axes.
        AssertNear(Vector3.UnitY, t.Right);
        t.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        AssertNear(Vector3.UnitX, t.Forward);
    }

    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(0.5f, 4f)]
    public void Moving_between_turned_and_scaled_parents_keeping_the_world_pose_keeps_it(float fromScale, float toScale)
    {
        var from = _world.Create("From").Transform;
        from.LocalPosition = new Vector3(1f, 2f, 3f);
        from.LocalEulerAngles = new Vector3(0f, 30f, 45f);
        // The scales are uniform, so the world scale is a plain product whatever the turns: 2
        // times 0.5 gives 1, and under a parent of scale 3 the local scale must become a third.
        from.LocalScale = new Vector3(fromScale);
        var to = _world.Create("To").Transform;
        to.LocalPosition = new Vector3(-4f, 1f, 0f);
        to.LocalEulerAngles = new Vector3(10f, 0f, -60f);
        to.LocalScale = new Vector3(toScale);
        var gear = _world.Create("Gear", from.GameObject).Transform;
        gear.LocalPosition = new Vector3(1f, 1f, 0f);
        gear.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        gear.LocalScale = new Vector3(0.5f);
        var position = gear.Position;
        var rotation = gear.Rotation;
        var scale = gear.LossyScale;

        // Goes to the other parent, then to the root, then back home. Ending under the first
        // parent lets the original local values be checked after the loop, where errors from the
        // three moves would add up.
        foreach (var parent in new[] { to, null, from })
        {
            gear.SetParent(parent, true);

            AssertNear(position, gear.Position);
            // The absolute value is needed because q and -q are the same rotation, and a
            // conversion may return either.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, gear.Rotation)) > 0.99999f, $"rotation under {parent?.Name ?? "the root"}");
            AssertNear(scale, gear.LossyScale);
        }
        AssertNear(new Vector3(1f, 1f, 0f), gear.LocalPosition);
        AssertNear(new Vector3(0f, 0f, 20f), gear.LocalEulerAngles);
    }
    /// <summary>World matrices are kept between changes: every kind of change above a read one must reach it.</summary>
    public static TheoryData<string> ChangesAbove => new()
    {
        "grandparent moved", "parent turned", "parent scaled", "parent euler angles set", "parent position set in world",
        "moved under another parent", "made a root",
    };

    [Theory]
    [MemberData(nameof(ChangesAbove))]
    public void A_kept_world_matrix_follows_every_change_above_it(string change)
    {
        var grandparent = _world.Create("Grandparent").Transform;
        var parent = _world.Create("Parent").Transform;
        var other = _world.Create("Other").Transform;
        var child = _world.Create("Child").Transform;
        parent.SetParent(grandparent, false);
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        other.LocalPosition = new Vector3(0f, 0f, 7f);
        // Read first, so that the matrices are kept.
        _ = child.LocalToWorldMatrix;
        // The inverse is read as well, so a stale copy of either matrix would show up in the
        // checks below.
        _ = child.WorldToLocalMatrix;

        // The labels must match the strings in ChangesAbove exactly, since a string without a case
        // changes nothing.
        switch (change)
        {
            case "grandparent moved": grandparent.LocalPosition = new Vector3(0f, 5f, 0f); break;
            case "parent turned": parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f); break;
            case "parent scaled": parent.LocalScale = new Vector3(3f); break;
            case "parent euler angles set": parent.LocalEulerAngles = new Vector3(0f, 0f, 90f); break;
            case "parent position set in world": parent.Position = new Vector3(-2f, 0f, 0f); break;
            case "moved under another parent": child.SetParent(other, false); break;
            case "made a root": child.SetParent(null, false); break;
        }

        // What a transform that never kept anything works out from the same values.
        var expected = child.LocalMatrix;
        // Multiplies from the child up to the root, as row vectors need: the child's own matrix
        // applies first. For "made a root" there is no parent, and the local matrix alone is the
        // answer.
        for (var t = child.Parent; t is not null; t = t.Parent)
            expected *= t.LocalMatrix;
        // Exact equality holds only if the engine multiplies in the same order, because regrouping
        // the products can change the last bits.
        Assert.Equal(expected, child.LocalToWorldMatrix);
        Assert.True(Matrix4x4.Invert(expected, out var inverse));
        // A point with three different coordinates makes a mixed-up axis or a stale inverse
        // visible.
        AssertNear(Vector3.Transform(new Vector3(4f, 5f, 6f), inverse), child.InverseTransformPoint(new Vector3(4f, 5f, 6f)));
    }

}

internal static class QuaternionTestExtensions
{
    public static Vector3 ToEulerDegrees(this Quaternion q) => EulerAngles.FromQuaternion(q);
}
