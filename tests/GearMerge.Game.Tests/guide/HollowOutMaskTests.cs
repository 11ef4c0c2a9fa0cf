/*
 * Drives the guide veil through the mask singleton and reads the outcome from its material, its
 * guide object and the completion callbacks. xUnit creates the class anew for each test, so the
 * field starts a headless game on a played save and Dispose ends it. A request takes effect at
 * once, while the narrowing of a circle and the completion callback come with later frames, which
 * is why tests step the game between a request and its checks. The static helpers look their
 * object up again at each use and so show the current state.
 */
using System.Numerics;
using GearMerge.Environment;
using GearMerge.Gears;
using GearMerge.Guide;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.Guide;

/// <summary>The veil with its hole, driven directly on a game past the guide, so only the test's requests show.</summary>
public sealed class HollowOutMaskTests : IDisposable
{
    private readonly HeadlessGame m_game = HeadlessGame.Start(new HeadlessOptions(Store: PlayedSave.New()));

    public void Dispose() => m_game.Dispose();

    private static HollowOutMask Mask => HollowOutMask.Instance ?? throw new InvalidOperationException("no guide mask");

    /// <summary>
    /// For a circle, Z is the current radius and W the edge width; for a rectangle, the four
    /// components are the lower and upper corners in canvas units.
    /// </summary>
    private static Vector4 Origin => Mask.Materia!.GetVector(HollowOutMask.OriginParam);

    private static Engine.Scene.GameObject Seat => EnvMgr.Instance.FirstDownSeat!;

    [Fact]
    public void A_game_past_the_guide_never_makes_a_guide_object()
    {
        m_game.Advance(1f);
        m_game.Tap(m_game.ScreenOfUi(MainButtons.Buy));
        var gear = Assert.Single(GearMgr.Instance.preGearViewlists);
        m_game.Drag(m_game.ScreenOf(gear.Trans.Position), m_game.ScreenOf(Seat.Transform.Position));
        m_game.Advance(1f);

        Assert.Single(GearMgr.Instance.curGearViewlists);
        Assert.Null(Mask.Guide);
        Assert.Equal(0, Mask.Transform.ChildCount);
    }

    [Fact]
    public void A_spot_starts_a_thousand_units_wide_and_settles_within_25_in_about_15_frames_completing_once()
    {
        var completions = 0;
        Mask.CreateCircleMaskoffset_World(Seat, 0, "spot", () => completions++);
        // Read before a frame has run, so this is the starting radius of 1000, although the
        // requested radius is 0.
        Assert.Equal(1000f, Origin.Z);
        Assert.Equal(HollowOutMask.EdgeWidth, Origin.W);

        var frames = 0;
        // The cap of 100 ends the loop if the tween never finishes, and the range check below then
        // fails.
        while (Mask.ShowTween && frames < 100)
        {
            m_game.Frame();
            frames++;
        }
        // A full second more gives a repeated completion time to show up in the count.
        m_game.Advance(1f);

        Assert.InRange(frames, 12, 16);
        Assert.InRange(Origin.Z, 0f, 25f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_circle_narrows_smoothly_every_frame_until_it_settles()
    {
        Mask.CreateCircleMaskoffset_World(Seat, 250, "ring", null);
        // Starts with the radius before the first frame, so 20 frames give 21 values and 20
        // neighbouring pairs to compare.
        var radii = new List<float> { Origin.Z };
        for (var i = 0; i < 20; i++)
        {
            m_game.Frame();
            radii.Add(Origin.Z);
        }

        // Equal neighbours pass, because the radius stops changing once the circle has settled.
        Assert.All(radii.Zip(radii.Skip(1)), pair => Assert.True(pair.Second <= pair.First));
        Assert.InRange(radii[^1], 250f, 275f);
    }

    [Fact]
    public void Two_requests_in_a_row_share_one_guide_object_and_only_the_second_remains()
    {
        var first = 0;
        var second = 0;
        Mask.CreateCircleMaskoffset_World(Seat, 250, "first", () => first++);
        // Taken between the two requests, so that the later check can tell a reused object from a
        // newly made one.
        var guide = Mask.Guide;
        Mask.CreateCircleMaskoffset2(MainWindow.Instance.ButtonTran!.GameObject, 150, "second", () => second++);
        m_game.Advance(1f);

        Assert.Same(guide, Mask.Guide);
        Assert.Equal(1, Mask.Transform.ChildCount);
        Assert.Equal("second", Mask.GuideText!.Text);
        // One second is well beyond the 15 or so frames of narrowing, so a first callback that was
        // still alive would have been counted.
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void A_press_on_the_veil_closes_it_and_leaves_the_material_without_a_hole()
    {
        Mask.CreateCircleMaskoffset_World(Seat, 250, "press", null);
        m_game.Advance(1f);
        // Held in a local so that the same material can be read after the guide object is gone.
        var material = Mask.Materia;

        // Sends the press without a release, so closing has to happen on pointer-down.
        m_game.PointerDown(m_game.ScreenOf(Vector3.Zero));

        Assert.Null(Mask.Guide);
        Assert.Equal(0, Mask.Transform.ChildCount);
        // A rectangle whose two corners are both zero has no area, and that is how the veil is
        // left without a hole.
        Assert.Equal(HollowOutMask.RectangleMask, material!.GetFloat(HollowOutMask.MaskTypeParam));
        Assert.Equal(Vector4.Zero, material.GetVector(HollowOutMask.OriginParam));
    }

    [Fact]
    public void While_a_target_is_set_a_tap_outside_the_hole_still_reaches_the_game()
    {
        Mask.CreateCircleMaskoffset_World(Seat, 250, "through", null);
        m_game.Advance(1f);

        m_game.Tap(m_game.ScreenOfUi(MainButtons.Buy));

        Assert.Single(GearMgr.Instance.preGearViewlists);
    }

    [Fact]
    public void Without_a_target_the_veil_keeps_touches_from_the_game_below()
    {
        Mask.CreateCircleMaskoffset_World(Seat, 250, "blocking", null);
        // The veil stays up, as the last check shows, but the tap that buys a gear while a target
        // is set now buys none.
        Mask.SetTargetNil();

        m_game.Tap(m_game.ScreenOfUi(MainButtons.Buy));

        Assert.Empty(GearMgr.Instance.preGearViewlists);
        Assert.NotNull(Mask.Guide);
    }

    [Fact]
    public void A_circle_closed_while_narrowing_completes_on_the_next_frame_and_the_next_request_makes_a_new_object()
    {
        var completions = 0;
        Mask.CreateCircleMaskoffset_World(Seat, 250, "early", () => completions++);
        var first = Mask.Guide;
        var material = Mask.Materia;
        // One frame leaves the circle still narrowing when it is closed.
        m_game.Frame();
        Mask.CloseGuideMask();
        m_game.Frame();

        Assert.Equal(1, completions);
        Assert.False(Mask.ShowTween);
        Mask.CreateCircleMaskoffset_World(Seat, 250, "again", null);
        Assert.NotSame(first, Mask.Guide);
        // Closing discards the guide object but keeps the material for the next request.
        Assert.Same(material, Mask.Materia);
    }

    [Fact]
    public void A_rectangle_round_a_button_cuts_its_corners_and_completes_on_the_next_frame()
    {
        var button = (Engine.UI.RectTransform)MainWindow.Instance.ButtonTran!;
        var completions = 0;
        Mask.CreateRectangleMask(button.GameObject, () => completions++);
        // The callback must not run inside the request itself, even though a rectangle has no
        // narrowing to wait for.
        Assert.Equal(0, completions);
        m_game.Frame();
        m_game.Frame();

        var corners = new Vector3[4];
        button.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so together they describe the whole rectangle.
        var lower = HollowOutMask.ScreenToCanvas(corners[0]);
        var upper = HollowOutMask.ScreenToCanvas(corners[2]);
        Assert.Equal(HollowOutMask.RectangleMask, Mask.Materia!.GetFloat(HollowOutMask.MaskTypeParam));
        Assert.Equal(new Vector4(lower.X, lower.Y, upper.X, upper.Y), Origin, new Vector4Tolerance(0.5f));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_hole_without_a_target_is_no_hole()
    {
        Mask.CreateCircleMaskoffset_World(null, 250, "none", null);
        Mask.CreateCircleMaskoffset2(null, 150, "none", null);
        Assert.Null(Mask.Guide);

        // Unlike the two circle requests, a rectangle request without a target still writes to the
        // material: rectangle type with a zero origin.
        Mask.CreateRectangleMask(null, null);
        Assert.Equal(Vector4.Zero, Origin);
        Assert.Equal(HollowOutMask.RectangleMask, Mask.Materia!.GetFloat(HollowOutMask.MaskTypeParam));
    }

    [Fact]
    public void A_click_request_recolours_the_veil_and_routes_its_button()
    {
        Mask.CreateCircleMaskoffset_World(Seat, 250, "click", null);
        // With the target cleared, the tap lands on the veil's button and does not pass through to
        // the game.
        Mask.SetTargetNil();
        var clicks = 0;
        Mask.CreateMaskClick(() => clicks++, null, black: true);

        m_game.Tap(m_game.ScreenOf(Vector3.Zero));

        Assert.Equal(1, clicks);
        Assert.Equal(new Engine.Rendering.Color(0, 0, 0, 1), Mask.Guide!.GetComponent<Engine.UI.RawImage>()!.Color);
    }

    /// <summary>
    /// Treats two vectors as equal when the distance between them, over the four components
    /// together, is within the tolerance.
    /// </summary>
    private sealed class Vector4Tolerance(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so a constant is the simple way to give
        /// equal vectors equal hashes.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
