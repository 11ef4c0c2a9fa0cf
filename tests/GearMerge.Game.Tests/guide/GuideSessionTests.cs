/*
 * Plays the guide's five steps by tapping and dragging in a headless game, or sends step messages
 * directly, and checks the hole, the hand and the text on HollowOutMask. Buying, placing and
 * merging gears move the guide forward. The static helpers look up the live instances at each
 * call, so they follow whichever game is running, also after a restart. Expected places start as
 * world or screen points and are converted to canvas units, the units in which the mask keeps its
 * hole and hand.
 */
using System.Numerics;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Guide;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.Guide;

/// <summary>A new player's first session, played through the pointer, with the guide read back from its mask.</summary>
public sealed class GuideSessionTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so each starts with a new game. The
    /// field is not readonly because the full-session test replaces it with the restarted game,
    /// which Dispose then closes.
    /// </summary>
    private HeadlessGame m_game = HeadlessGame.Start();

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// Throws when there is no mask, so a test that expects none must ask HollowOutMask.Instance
    /// itself.
    /// </summary>
    private static HollowOutMask Mask => HollowOutMask.Instance ?? throw new InvalidOperationException("no guide mask");

    private static Vector4 Origin => Mask.Materia!.GetVector(HollowOutMask.OriginParam);

    private static Vector3 Seat => EnvMgr.Instance.FirstDownSeat!.Transform.Position;

    private static Vector3 PrepareSeat => EnvMgr.Instance.prepareSeats[0];

    private static string Text(int step) => GuildMgr.Instance.FindGuildText(step);

    /// <summary>
    /// Canvas units count from the middle of the screen, with 1080 across its width and the same
    /// scale for the height. On a screen of 540 x 960, the point (540, 480) lies 270 to the right
    /// of the middle and becomes (540, 0).
    /// </summary>
    private Vector2 CanvasOf(Vector2 screen) =>
        (screen - new Vector2(m_game.Options.ScreenWidth, m_game.Options.ScreenHeight) / 2) * (1080f / m_game.Options.ScreenWidth);

    private Vector2 CanvasOfWorld(Vector3 world) => CanvasOf(m_game.ScreenOf(world));

    /// <summary>
    /// Places and radius may differ by half a canvas unit, which absorbs rounding in the
    /// conversions. The text is compared with the guide table, so a hole in the right place for the
    /// wrong step still fails.
    /// </summary>
    private void AssertCircle(Vector2 centre, float radius, int step)
    {
        Assert.NotNull(Mask.Guide);
        Assert.Equal(HollowOutMask.CircleMask, Mask.Materia!.GetFloat(HollowOutMask.MaskTypeParam));
        Assert.Equal(centre.X, Origin.X, 0.5f);
        Assert.Equal(centre.Y, Origin.Y, 0.5f);
        Assert.Equal(radius, Mask.CurRadNum, 0.5f);
        Assert.Equal(Text(step), Mask.GuideText!.Text);
    }

    /// <summary>
    /// Steps 2 to 5 all centre on the first work seat. The two drag steps, 2 and 4, use a radius of
    /// 250, while steps 3 and 5 use 0.
    /// </summary>
    private void AssertSeatHole(float radius, int step) => AssertCircle(CanvasOfWorld(Seat), radius, step);

    private Vector2 HandAt => new(Mask.Hand!.LocalPosition.X, Mask.Hand.LocalPosition.Y);

    private void Buy() => m_game.Tap(m_game.ScreenOfUi(MainButtons.Buy));

    [Fact]
    public void Half_a_second_after_start_a_hole_opens_round_the_buy_button_with_the_hand_on_it()
    {
        // The checks at 0.4 and 0.55 seconds lie on either side of the half second, so the test
        // does not hang on one exact frame.
        m_game.Advance(0.4f);
        Assert.Null(Mask.Guide);

        m_game.Advance(0.15f);

        var button = MainWindow.Instance.ButtonTran!;
        var corners = new Vector3[4];
        ((Engine.UI.RectTransform)button).GetWorldCorners(corners);
        // Corners 0 and 2 are opposite ones, and their distance is the button's diagonal. A
        // diagonal of 400 canvas units gives a radius of 400 / 4 + 150 = 250.
        var diagonal = Vector2.Distance(CanvasOf(new Vector2(corners[0].X, corners[0].Y)), CanvasOf(new Vector2(corners[2].X, corners[2].Y)));
        AssertCircle(CanvasOf(m_game.ScreenOfUi(MainButtons.Buy)), diagonal / 4 + 150, step: 1);
        Assert.Equal((corners[0] + corners[2]) / 2, Mask.Hand!.Position);
        Assert.Equal("Tap here to buy your first gear!", Mask.GuideText!.Text);
    }

    [Fact]
    public void A_purchase_within_half_a_second_shows_step_two_and_no_late_step_one()
    {
        m_game.Advance(0.1f);
        Buy();
        // Runs well past the half second at which step 1 was due; if the purchase had not
        // cancelled it, it would now cover step 2.
        m_game.Advance(1f);

        AssertSeatHole(250, step: 2);
    }

    [Fact]
    public void A_second_switch_to_the_main_state_leaves_no_step_one_to_cover_step_two()
    {
        m_game.Advance(0.1f);
        // The second switch could start another delay for step 1, and the purchase must leave
        // neither of them pending.
        GameStateMgr.Instance.SwitchState(GameState.Main);
        m_game.Advance(0.1f);
        Buy();
        m_game.Advance(1f);

        AssertSeatHole(250, step: 2);
    }

    [Fact]
    public void After_the_purchase_the_hand_slides_from_the_first_preparation_seat_to_the_first_work_seat_over_and_over()
    {
        m_game.Advance(0.6f);
        Buy();
        var from = CanvasOfWorld(PrepareSeat);
        var to = CanvasOfWorld(Seat);

        // The purchase's frames have moved it a little from the preparation seat already.
        Assert.True(Vector2.Distance(HandAt, from) < 0.1f * Vector2.Distance(from, to), $"hand at {HandAt}, seat at {from}");
        m_game.Advance(0.5f);
        Assert.True(Vector2.Distance(HandAt, Vector2.Lerp(from, to, 0.5f)) < 0.1f * Vector2.Distance(from, to), $"hand at {HandAt} halfway");
        m_game.Advance(0.45f);
        Assert.True(Vector2.Distance(HandAt, to) < 0.1f * Vector2.Distance(from, to), $"hand at {HandAt} at the end");
        // About 1.05 seconds after the slide began, the hand is near its start again. One slide
        // therefore takes about a second and jumps back; a hand that turned round would still be
        // close to the work seat.
        m_game.Advance(0.1f);
        Assert.True(Vector2.Distance(HandAt, from) < 0.1f * Vector2.Distance(from, to), $"hand at {HandAt}, not back at the start");
    }

    [Fact]
    public void The_first_session_leads_from_the_purchase_to_the_merge_and_ends_the_guide_for_good()
    {
        m_game.Advance(1f);
        Buy();
        AssertSeatHole(250, step: 2);

        // Pressing on the gear closes the veil; the placement opens the next step.
        var gear = GearMgr.Instance.preGearViewlists[0];
        m_game.Drag(m_game.ScreenOf(gear.Trans.Position), m_game.ScreenOf(Seat));
        Assert.Single(GearMgr.Instance.curGearViewlists);
        AssertSeatHole(0, step: 3);
        Assert.Equal(CanvasOfWorld(Seat), HandAt);

        // The machine earns the second gear's price; the veil stays over it meanwhile.
        for (var waited = 0; CurrencyMgr.Instance.Gold < GearMgr.Instance.GearPrice && waited < 120; waited++)
            m_game.Advance(1f);
        // The wait above is capped at 120 game seconds, so a machine that earns nothing makes the
        // test fail instead of run forever.
        AssertSeatHole(0, step: 3);
        Buy();
        AssertSeatHole(250, step: 4);
        var slide = Vector2.Distance(CanvasOfWorld(Seat), CanvasOfWorld(PrepareSeat));
        // Step 4 slides the opposite way to step 2, from the work seat to the preparation seat,
        // because the placed gear is now the one to drag.
        Assert.True(Vector2.Distance(HandAt, CanvasOfWorld(Seat)) < 0.1f * slide, "the hand does not start on the work seat");
        m_game.Advance(0.5f);
        Assert.True(Vector2.Distance(HandAt, Vector2.Lerp(CanvasOfWorld(Seat), CanvasOfWorld(PrepareSeat), 0.5f)) < 0.1f * slide,
            "the hand does not slide back to the preparation seat");

        // The gear on the machine goes onto the waiting one: a merge.
        var onMachine = GearMgr.Instance.curGearViewlists[0];
        var waiting = GearMgr.Instance.preGearViewlists[0];
        // Both gears are level 1, so the merge must leave a single gear of level 2.
        m_game.Drag(m_game.ScreenOf(onMachine.Trans.Position), m_game.ScreenOf(waiting.Trans.Position));
        var merged = Assert.Single(GearMgr.Instance.GearViewlists);
        Assert.Equal(2, merged.LevelID);

        // The merge reached the goal: its coins fly to the gold counter, and each one reports its landing.
        var landed = 0;
        // Counts only messages that carry exactly the last step. The loop ends with the first
        // frame in which a coin lands, and several may land in that frame, hence the range below.
        Send.RegisterMsg(SendType.Guild, args => landed += args is [GuildMgr.LastStep] ? 1 : 0);
        // The merge alone does not finish the guide; the flag is written when a coin lands.
        Assert.Equal(0, m_game.Store.GetInt(GuildMgr.IsNotFirstKey, 0));
        for (var waited = 0; landed == 0 && waited < 300; waited++)
            m_game.Frame();
        Assert.InRange(landed, 1, 15);
        Assert.Equal(1, m_game.Store.GetInt(GuildMgr.IsNotFirstKey, 0));
        AssertSeatHole(0, step: 5);

        // Only the first coin changes anything: once closed, the veil stays away whatever lands after.
        m_game.PointerDown(m_game.ScreenOf(Vector3.Zero));
        m_game.PointerUp(m_game.ScreenOf(Vector3.Zero));
        // Stands for a coin landing late: with the guide already done, the message must not open
        // the veil again.
        Send.SendMsg(SendType.Guild, new object[] { GuildMgr.LastStep });
        m_game.Advance(3f);
        Assert.Null(Mask.Guide);

        m_game = m_game.Restart();
        // One second is twice the delay of step 1, so a guide that started again would be showing
        // by now.
        m_game.Advance(1f);
        Assert.Equal(2, Assert.Single(GearMgr.Instance.GearViewlists).LevelID);
        Assert.Null(Mask.Guide);
    }

    [Theory]
    [InlineData(2, "Drag the gear onto the machine.")]
    [InlineData(4, "Drag the gear on the machine onto the new one to merge them.")]
    [InlineData(5, "Well done! Merge gears to reach the goal gear.")]
    [InlineData(6, "ERROR")]
    [InlineData(0, "ERROR")]
    public void A_step_takes_its_text_from_the_guide_table_and_a_step_without_one_shows_error(int step, string text) =>
        Assert.Equal(text, GuildMgr.Instance.FindGuildText(step));

    [Fact]
    public void The_last_step_points_at_the_first_work_seat_with_its_text()
    {
        // Sent in a new game with nothing bought, so the step shows without the ones before it.
        Send.SendMsg(SendType.Guild, new object[] { GuildMgr.LastStep });

        AssertSeatHole(0, step: 5);
        Assert.Equal(CanvasOfWorld(Seat), HandAt);
    }

    [Fact]
    public void A_tap_where_step_three_points_makes_the_machine_work_and_tries_no_lock()
    {
        Buy();
        var gear = GearMgr.Instance.preGearViewlists[0];
        m_game.Drag(m_game.ScreenOf(gear.Trans.Position), m_game.ScreenOf(Seat));
        AssertSeatHole(0, step: 3);
        var gold = CurrencyMgr.Instance.Gold;

        // Turns the hand's place back into a screen point, so the tap lands where the player is
        // told to look and not on a separately computed seat.
        var pointed = HollowOutMask.CanvasToScreen(new Vector3(HandAt, 0));
        m_game.Tap(new Vector2(pointed.X, pointed.Y));

        Assert.True(CurrencyMgr.Instance.Gold > gold, "the tap where the hand points earned nothing");
        Assert.False(QuorlMsgTipWindow.Instance.hasOpen, "the tap where the hand points opened a tip: " + QuorlMsgTipWindow.Instance.txtTitle?.Text);
        // The tap must not count as a drag, so the gear stays where it was placed.
        Assert.Equal(gear.Trans.Position, GearMgr.Instance.curGearViewlists.Single().Trans.Position);
    }

    [Fact]
    public void Placing_a_gear_again_later_in_the_guide_shows_step_three_again()
    {
        Buy();
        var gear = GearMgr.Instance.preGearViewlists[0];
        m_game.Drag(m_game.ScreenOf(gear.Trans.Position), m_game.ScreenOf(Seat));
        // Closes the step 3 shown by the first placement; without this, the check below would pass
        // on the old veil.
        Send.SendMsg(SendType.CloseMask, Send.EmptyArgs);
        // Moving the gear from the first work seat to seat 2 counts as a placement as well.
        m_game.Drag(m_game.ScreenOf(gear.Trans.Position), m_game.ScreenOf(MachineCell(2)));

        AssertSeatHole(0, step: 3);
    }

    private static Vector3 MachineCell(int seatId) => Content.MachineLayout.Cell(seatId);

    [Theory]
    [MemberData(nameof(UnknownSteps))]
    public void A_step_the_guide_does_not_know_is_passed_over(object[] args)
    {
        // Lets step 1 appear and then closes it, so that anything on the mask afterwards can come
        // only from the message under test.
        m_game.Advance(1f);
        Send.SendMsg(SendType.CloseMask, Send.EmptyArgs);

        Send.SendMsg(SendType.Guild, args);
        m_game.Advance(1f);

        Assert.Null(Mask.Guide);
        Assert.False(GuildMgr.Instance.isnotFirst);
    }

    /// <summary>
    /// The numbers lie outside steps 1 to 5. "2" and 2f name a known step but are not ints, and the
    /// last row carries no step at all.
    /// </summary>
    public static TheoryData<object[]> UnknownSteps => new()
    {
        new object[] { 0 },
        new object[] { 6 },
        new object[] { -1 },
        new object[] { "2" },
        new object[] { 2f },
        Array.Empty<object>(),
    };

    [Fact]
    public void Without_its_mask_the_guide_lets_a_purchase_and_a_placement_finish()
    {
        Engine.Scene.GameObject.Destroy(Mask.GameObject);
        Assert.Null(HollowOutMask.Instance);

        // Buying and placing both notify the guide, which must cope with the missing mask without
        // stopping either action.
        Buy();
        var gear = Assert.Single(GearMgr.Instance.preGearViewlists);
        m_game.Drag(m_game.ScreenOf(gear.Trans.Position), m_game.ScreenOf(Seat));
        m_game.Advance(1f);

        Assert.Single(GearMgr.Instance.curGearViewlists);
        Send.SendMsg(SendType.Guild, new object[] { GuildMgr.LastStep });
        // The guide is marked done even though there is no mask to show the last step on.
        Assert.True(GuildMgr.Instance.isnotFirst);
    }

    [Fact]
    public void Without_a_first_work_seat_or_preparation_seats_the_guide_steps_show_nothing()
    {
        Send.SendMsg(SendType.CloseMask, Send.EmptyArgs);
        EnvMgr.Instance.FirstDownSeat = null;
        EnvMgr.Instance.prepareSeats.Clear();

        // Steps 2 and 4 need both ends of the slide and step 3 needs the work seat, so with the
        // seat null and the list empty none of them can be drawn. No time passes here, so the
        // delayed step 1 cannot appear either.
        for (var step = 2; step <= 4; step++)
            Send.SendMsg(SendType.Guild, new object[] { step });

        Assert.Null(Mask.Guide);
    }
}
