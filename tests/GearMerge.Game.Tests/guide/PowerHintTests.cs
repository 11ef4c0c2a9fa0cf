using System.Numerics;
using GearMerge.Content;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Guide;
using GearMerge.Hosting;
using GearMerge.Production;
using GearMerge.Testing;

namespace GearMerge.Game.Tests.Guide;

/// <summary>
/// A new player whose first gear stands where no power reaches, with no gold for another and no advert to
/// give one: the hint shows the way onto the first work seat, lets every touch through, and goes as soon as
/// a gear has power or the player has another move.
/// </summary>
public sealed class PowerHintTests : IDisposable
{
    private HeadlessGame m_game = HeadlessGame.Start(new HeadlessOptions(RewardedReady: false));

    public void Dispose() => m_game.Dispose();

    private static PowerHint Hint => PowerHint.Instance ?? throw new InvalidOperationException("no power hint");

    private static Vector3 Seat => EnvMgr.Instance.FirstDownSeat!.Transform.Position;

    private Vector2 ScreenOfCell(int seat) => m_game.ScreenOf(MachineLayout.Cell(seat, MachineLayout.SeatHeight));

    private Vector2 CanvasOfWorld(Vector3 world)
    {
        var screen = m_game.ScreenOf(world);
        var canvas = HollowOutMask.ScreenToCanvas(new Vector3(screen, 0));
        return new Vector2(canvas.X, canvas.Y);
    }

    private Vector2 HandAt => new(Hint.Hand!.LocalPosition.X, Hint.Hand.LocalPosition.Y);

    /// <summary>Buys the first gear (it costs nothing) and puts it down on the seat.</summary>
    private GearView FirstGearOn(int seat)
    {
        m_game.Advance(1f);
        m_game.Tap(m_game.ScreenOfUi(MainButtons.Buy));
        var gear = GearMgr.Instance.preGearViewlists.Single();
        m_game.Drag(m_game.ScreenOf(gear.Trans.Position), ScreenOfCell(seat));
        m_game.Frame();
        Assert.Equal([seat], gear.WorkSeatID);
        return gear;
    }

    [Fact]
    public void A_first_gear_without_power_gets_the_hand_onto_the_first_work_seat_and_the_hint_goes_once_it_has_power()
    {
        m_game.Advance(1f);
        m_game.Tap(m_game.ScreenOfUi(MainButtons.Buy));
        m_game.Frame();
        // Waiting on its preparation seat, the gear is the guide's to point at.
        Assert.Null(Hint.Shown);

        var gear = FirstGearOn(5);
        m_game.Advance(3f);
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        Assert.NotNull(Hint.Shown);
        Assert.Same(gear, Hint.Gear);
        Assert.Equal(PowerHint.Line, Hint.Text!.Text);
        // The guide's own step runs as it always does, beside the hint.
        Assert.Equal(GuildMgr.Instance.FindGuildText(3), HollowOutMask.Instance!.GuideText!.Text);

        // The hand slides from the gear to the first work seat, over and over.
        var (from, to) = (CanvasOfWorld(gear.Trans.Position), CanvasOfWorld(Seat));
        var slide = Vector2.Distance(from, to);
        var seen = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            m_game.Frame();
            Assert.True(DistanceToSegment(HandAt, from, to) < 0.02f * slide, $"hand at {HandAt}, off the way from {from} to {to}");
            seen.Add(Vector2.Distance(HandAt, from) / slide);
        }
        Assert.True(seen.Min() < 0.1f && seen.Max() > 0.9f, $"the hand went only from {seen.Min():0.00} to {seen.Max():0.00} of the way");

        // The hand lies over the gear it points from; the gear is picked up and moved through it.
        m_game.PointerDown(m_game.ScreenOf(gear.Trans.Position));
        m_game.PointerMove(Vector2.Lerp(m_game.ScreenOf(gear.Trans.Position), m_game.ScreenOf(Seat), 0.5f));
        Assert.Null(Hint.Shown);
        m_game.PointerMove(m_game.ScreenOf(Seat));
        m_game.PointerUp(m_game.ScreenOf(Seat));
        Assert.Equal([0], gear.WorkSeatID);
        Assert.Contains(gear, ProductionMgr.Instance.GearList);
        Assert.Null(Hint.Shown);

        m_game.Advance(10f);
        Assert.True(CurrencyMgr.Instance.Gold > 0);
        Assert.Null(Hint.Shown);
    }

    [Fact]
    public void A_gear_taken_off_the_first_work_seat_to_a_seat_without_power_brings_the_hint_back_while_the_gold_is_short()
    {
        var gear = FirstGearOn(0);
        m_game.Advance(6f);
        var gold = CurrencyMgr.Instance.Gold;
        Assert.InRange(gold, 1, GearMgr.Instance.GearPrice - 1);
        Assert.Null(Hint.Shown);

        m_game.Drag(m_game.ScreenOf(gear.Trans.Position), ScreenOfCell(3));
        m_game.Frame();

        Assert.Same(gear, Hint.Gear);
        Assert.Equal(gold, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void The_hint_lets_a_touch_through_to_the_game_beneath()
    {
        FirstGearOn(5);
        Assert.NotNull(Hint.Shown);
        Assert.NotNull(HollowOutMask.Instance!.Guide);

        // Under the hint's line lies the machine's touch surface: a press there closes the guide's veil.
        var line = HollowOutMask.CanvasToScreen(new Vector3(PowerHintTemplate.TextPlace, 0));
        m_game.Tap(new Vector2(line.X, line.Y));

        Assert.Null(HollowOutMask.Instance.Guide);
        Assert.NotNull(Hint.Shown);
    }

    public static TheoryData<string> OtherMoves => new()
    {
        "an advert is ready",
        "an advert becomes ready",
        "the gold buys the next gear",
        "the guide ends",
    };

    [Theory]
    [MemberData(nameof(OtherMoves))]
    public void The_hint_stays_away_while_the_player_has_another_move(string move)
    {
        switch (move)
        {
            case "an advert is ready":
                m_game.Ads.RewardedReady = true;
                FirstGearOn(5);
                break;
            case "an advert becomes ready":
                FirstGearOn(5);
                Assert.NotNull(Hint.Shown);
                m_game.Ads.RewardedReady = true;
                break;
            case "the gold buys the next gear":
                // Taps on the powered machine earn the next gear's price, then the gear moves off the power.
                var gear = FirstGearOn(0);
                for (var tap = 0; tap < 30 && CurrencyMgr.Instance.Gold < GearMgr.Instance.GearPrice; tap++)
                    m_game.Tap(m_game.ScreenOf(Seat));
                Assert.True(CurrencyMgr.Instance.Gold >= GearMgr.Instance.GearPrice);
                m_game.Drag(m_game.ScreenOf(gear.Trans.Position), ScreenOfCell(5));
                Assert.Equal([5], gear.WorkSeatID);
                break;
            case "the guide ends":
                FirstGearOn(5);
                Assert.NotNull(Hint.Shown);
                Send.SendMsg(SendType.Guild, new object[] { GuildMgr.LastStep });
                break;
        }
        m_game.Advance(2f);

        Assert.Null(Hint.Shown);
    }

    [Fact]
    public void A_played_game_with_no_power_no_gold_and_no_advert_shows_no_hint()
    {
        var store = new MemoryKeyValueStore();
        SavedBoard.AddGears(store, [(1, [5])]);
        store.SetInt(nameof(GearPrcie.Count), 1);
        store.SetInt(nameof(GearPrcie.Price), 5);
        m_game.Dispose();
        m_game = HeadlessGame.Start(new HeadlessOptions(Store: store, RewardedReady: false));

        m_game.Advance(3f);

        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        Assert.Equal(5, GearMgr.Instance.GearPrice);
        Assert.Single(GearMgr.Instance.curGearViewlists);
        Assert.Empty(ProductionMgr.Instance.GearList);
        Assert.Null(Hint.Shown);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var t = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.DistanceSquared(a, b), 0f, 1f);
        return Vector2.Distance(p, Vector2.Lerp(a, b, t));
    }
}
