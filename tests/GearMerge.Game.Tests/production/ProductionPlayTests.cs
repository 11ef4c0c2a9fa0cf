using System.Numerics;
using GearMerge.Content;
using GearMerge.Engine.Animation;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Timing;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.Production;
using GearMerge.Testing;
using GearMerge.Upgrades;

namespace GearMerge.Game.Tests.Production;

/// <summary>The machine played through the real game: pointer input and frames in, the game's own state read back.</summary>
public sealed class ProductionPlayTests
{
    private const float FrameTime = 1f / 60;
    private const string TextName = "coinCount(Clone)";

    private static ProductionMgr Production => ProductionMgr.Instance;
    private static int Gold => CurrencyMgr.Instance.Gold;

    [Fact]
    public void A_bought_gear_dragged_onto_seat_zero_pays_one_gold_a_cycle_from_two_seconds_after_start()
    {
        using var game = HeadlessGame.Start();
        // The clock starts with the first frame, in which the game started.
        Assert.Equal(FrameTime, (float)Time.Now, 4);

        game.Tap(game.ScreenOfUi(MainButtons.Buy));
        var gear = Assert.Single(GearMgr.Instance.preGearViewlists);
        game.Drag(game.ScreenOf(gear.Trans.Position), game.ScreenOf(MachineLayout.Cell(0)));
        Assert.Same(gear, Assert.Single(Production.GearList));
        var before = Gold;
        var frames = Time.FrameCount;

        // The taps and the drag took frames of their own; the first cycle still comes 2 s after the start.
        var first = NextCycle(game);
        Assert.True(Time.FrameCount - frames > 60, "the first cycle came right after the drag");
        Assert.InRange(first, 2 - FrameTime / 2, 2 + FrameTime * 1.5);
        Assert.Equal(before + 1, Gold);

        var text = Assert.Single(ShownTexts());
        Assert.Equal("$1", text.GetComponentInChildren<TextMesh>()!.Text);
        var expected = gear.Trans.Position + new Vector3(-0.7f, 1f, 0.4f);
        Assert.True(Vector3.Distance(expected, text.Transform.Position) < 1e-4f, $"text at {text.Transform.Position}, gear at {gear.Trans.Position}");

        game.Advance(0.9f);
        Assert.True(text.ActiveSelf);
        game.Advance(0.15f);
        Assert.False(text.ActiveSelf);
        Assert.Contains(text, ObjectPool.Instance.poolDic[TextName]);

        var second = NextCycle(game);
        Assert.InRange(second - first, 5 - FrameTime / 2, 5 + FrameTime * 1.5);
        Assert.Equal(before + 2, Gold);
        // The second text reuses the parked one.
        Assert.Same(text, Assert.Single(ShownTexts()));
    }

    [Fact]
    public void A_free_seat_in_the_chain_leaves_the_gears_beyond_it_idle_and_unpaid()
    {
        using var game = new SavedMachine().Gears(0, 2, 3).Start();

        Assert.Equal(new[] { 0 }, Production.PowerSeatList);
        Assert.Equal("CWrun", State(GearOn(0)));
        Assert.Equal("Idle", State(GearOn(2)));
        Assert.Equal("Idle", State(GearOn(3)));
        // Light 1 feeds from seats 1 and 2: seat 2 is covered, but by a gear without power.
        Assert.False(Light(1).Activate);
        Assert.Equal(1f, Production.Multiplying);

        var before = Gold;
        NextCycle(game);
        Assert.Equal(before + 1, Gold);
        Assert.Single(ShownTexts());
    }

    [Theory]
    // The area of seats 10, 11, 20 and 21 opened: the gear on 11 is powered from seat 1 and light 2 switches on.
    [InlineData(new int[0], true, true)]
    // Still locked under the gear: the locked seat carries no power.
    [InlineData(new[] { 10, 11, 20, 21 }, false, false)]
    // Seat 11 carries power, but light 2's other seat is locked, so the light stays dark.
    [InlineData(new[] { 21 }, true, false)]
    public void A_locked_seat_carries_no_power_and_keeps_its_light_dark(int[] locked, bool gearPowered, bool light2Lit)
    {
        using var game = new SavedMachine().Open(10, 11, 20, 21).Lock(locked).Gears(0, 1, 11).Start();

        Assert.Equal(gearPowered, Production.GearList.Contains(GearOn(11)));
        Assert.Equal(gearPowered, Production.PowerSeatList.Contains(11));
        Assert.Equal(gearPowered ? "CWrun" : "Idle", State(GearOn(11)));
        Assert.True(Light(1).Activate);
        Assert.Equal(light2Lit, Light(2).Activate);
        Assert.Equal(light2Lit ? "CWrun_Light" : "Idle_Light", Light(2).animator!.CurrentStateName);
        Assert.Equal(light2Lit ? 1.3f : 1.1f, Production.Multiplying, 5);

        // Each powered level-1 gear shows the multiplier; the balance takes the whole part of the sum.
        var before = Gold;
        NextCycle(game);
        var paid = (gearPowered ? 3 : 2) * (light2Lit ? 1.3 : 1.1);
        Assert.Equal(before + (int)paid, Gold);
        Assert.All(ShownTexts(), t => Assert.Equal(light2Lit ? "$1.3" : "$1.1", TextOf(t)));
    }

    public static TheoryData<int[], int[], int[], float, int> LitLights => new()
    {
        // covered seats, opened seats, lit lights, multiplier, gold per cycle of the level-1 gears
        { new[] { 0 }, new int[0], new int[0], 1f, 1 },
        { new[] { 0, 1 }, new int[0], new[] { 1 }, 1.1f, 2 },
        // Around light 1 through the opened areas to lights 2 and 4.
        { new[] { 0, 10, 11, 12, 13, 14, 15, 16, 17, 27, 37, 36 }, new[] { 10, 11, 20, 21, 35, 36, 37, 45, 46, 47 }, new[] { 2, 4 }, 1.6f, 19 },
        // Every seat open and covered: all six lights.
        { NewGame.EveryCell.ToArray(), NewGame.EveryCell.ToArray(), new[] { 1, 2, 3, 4, 5, 6 }, 3.1f, 198 },
    };

    [Theory]
    [MemberData(nameof(LitLights))]
    public void The_lit_lights_multiply_the_income_and_the_multiplier_is_saved(int[] covered, int[] opened, int[] lit, float multiplier, int perCycle)
    {
        using var game = new SavedMachine().Open(opened).Gears(covered).Start();

        Assert.Equal(lit, EnvMgr.Instance.gearLightLists.Where(l => l.Activate).Select(l => l.ID));
        Assert.Equal(lit, Production.GearLightList.Select(l => l.ID));
        Assert.Equal(multiplier, Production.Multiplying, 5);
        Assert.Equal(multiplier, game.Store.GetFloat("Multiplying", 0), 5);

        var before = Gold;
        NextCycle(game);
        Assert.Equal(before + perCycle, Gold);
    }

    [Fact]
    public void Two_level_three_gears_under_lights_one_and_two_with_income_level_two_show_six_point_two_and_pay_twelve()
    {
        // The second gear waits on a preparation seat; the area holding light 2's seats is still locked.
        using var game = new SavedMachine().Gear(3, 0, 1, 2).Gear(3).Income(2).Gold(500).Start();
        var lockView = EnvMgr.Instance.UNLockLists.Single(v => v.AreaID.Contains(11));

        game.Tap(game.ScreenOf(lockView.Trans.Position));
        Assert.Equal(0, Gold);
        Assert.False(lockView.ItemGO.ActiveSelf);
        Assert.DoesNotContain(11, EnvMgr.Instance.LockID);

        var waiting = Assert.Single(GearMgr.Instance.preGearViewlists);
        // Fine steps: the board picks up whatever gear lies under the first drag event, and the way
        // to seat 11 passes over the gear on seats 0 to 2.
        game.Drag(game.ScreenOf(waiting.Trans.Position), game.ScreenOf(MachineLayout.Cell(11)), steps: 24);
        Assert.Equal(new[] { 10, 11, 12 }, waiting.WorkSeatID);
        Assert.Equal(2, Production.GearList.Count);
        Assert.Equal(new[] { 1, 2 }, Production.GearLightList.Select(l => l.ID));
        Assert.Equal(1.3f, Production.Multiplying, 5);

        NextCycle(game);
        Assert.Equal(new[] { "$6.2", "$6.2" }, ShownTexts().Select(TextOf));
        Assert.Equal(12, Gold);
        NextCycle(game);
        Assert.Equal(24, Gold);
    }

    [Fact]
    public void A_tap_on_the_machine_pays_a_cycle_at_once_only_while_seat_zero_is_covered_and_restarts_the_interval()
    {
        using var game = new SavedMachine().Gear(2, 1, 2).Start();
        var seat0 = game.ScreenOf(MachineLayout.Cell(0));
        var gear = Assert.Single(GearMgr.Instance.curGearViewlists);

        // Seat 0 free: the tap lands on the board and pays nothing; the timer runs on.
        var clock = Production.curtime;
        game.Tap(seat0);
        Assert.Equal(0, Gold);
        Assert.Empty(ShownTexts());
        Assert.True(Production.curtime > clock);

        // A level-2 gear stands on the pair of seats 0 and 1.
        game.Drag(game.ScreenOf(gear.Trans.Position), game.ScreenOf(MachineLayout.At(0.5f, 0)));
        Assert.Equal(new[] { 0, 1 }, gear.WorkSeatID);
        game.Advance(0.5f);
        Assert.Equal(0, Gold);

        var wheel = gear.animator!;
        var turned = wheel.GetCurrentAnimatorStateInfo(0);
        game.Tap(seat0);
        var tapped = Time.Now;
        // A tap keeps the turn under way where a timed cycle would restart it.
        var after = wheel.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(turned.Name, after.Name);
        Assert.True(after.NormalizedTime > turned.NormalizedTime, "the tap restarted the turn");
        // Seat 1 lights light 1: 2 x 1.1 shows 2.2 and pays 2.
        Assert.Equal(2, Gold);
        Assert.Equal("$2.2", TextOf(Assert.Single(ShownTexts())));
        Assert.True(Production.curtime < 2 * FrameTime);

        // The timed cycle due 2 s after start waits a whole interval from the tap instead.
        var next = NextCycle(game);
        Assert.InRange(next - tapped, 5 - FrameTime * 1.5, 5 + FrameTime * 1.5);
        Assert.Equal(4, Gold);
    }

    [Theory]
    [InlineData(0, 5f, 1f)]
    [InlineData(1, 5f / 1.2f, 1.2f)]
    [InlineData(5, 2.5f, 2f)]
    [InlineData(20, 1f, 5f)]
    [InlineData(120, 0.2f, 25f)]
    [InlineData(300, 0.2f, 25f)]
    public void A_speed_level_shortens_the_interval_and_speeds_up_the_turning(int level, float interval, float speed)
    {
        // The saved level alone changes nothing: the interval and the speed come back from their own saves.
        using var game = new SavedMachine().Gears(0, 1).SpeedLevel(level).Start();
        Assert.Equal(5f, Production.Intervaltime);
        Assert.Equal(1f, Production.Speed);

        UpgradeMgr.Instance.IntervalTime = level;
        Assert.Equal(interval, Production.Intervaltime, 5);
        Assert.Equal(speed, Production.Speed, 5);
        Assert.Equal(interval, game.Store.GetFloat("Intervaltime", 0), 5);
        Assert.Equal(speed, game.Store.GetFloat("AniSpeed", 0), 5);

        var first = NextCycle(game);
        var second = NextCycle(game);
        Assert.InRange(second - first, interval - FrameTime / 2, interval + FrameTime * 1.5);

        // From the cycle on, every turning part runs at the new speed.
        var turning = GearMgr.Instance.curGearViewlists.Select(g => g.animator!)
            .Concat(Production.GearLightList.Select(l => l.animator!))
            .Append(EnvMgr.Instance.beginView!.animator!)
            .ToList();
        Assert.All(turning, a => Assert.Equal(speed, a.Speed, 5));
        // Even the shortest interval is many frames long, so no cycle restarts the turn in the next frame.
        var wheel = GearOn(0).animator!;
        var start = wheel.GetCurrentAnimatorStateInfo(0);
        game.Frame();
        var end = wheel.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(speed * FrameTime, (end.NormalizedTime - start.NormalizedTime) * end.Length, 3);
    }

    [Fact]
    public void A_machine_paying_five_times_a_second_shows_each_gear_one_text_at_a_time_not_a_pile()
    {
        using var game = new SavedMachine().Gears(0, 1).Start();
        UpgradeMgr.Instance.IntervalTime = 120;
        Assert.Equal(0.2f, Production.Intervaltime, 5);

        // A text lives one cycle: the next cycle's text may take over in the frame the last one ends.
        var most = 0;
        for (var frame = 0; frame < 180; frame++)
        {
            game.Frame();
            most = Math.Max(most, ShownTexts().Count());
        }
        Assert.InRange(most, 2, 4);
        Assert.Equal(GainTextRise.FullLife, GainTextRise.LifeAt(5f));
    }

    [Fact]
    public void An_hour_of_running_time_sends_the_offline_reward_once()
    {
        using var game = HeadlessGame.Start();
        var sent = 0;
        Send.RegisterMsg(SendType.OfflineProduct, _ => sent++);

        game.Advance(3599, 0.5f);
        Assert.Equal(0, sent);
        game.Advance(1, 0.5f);
        Assert.Equal(1, sent);
        Assert.True(Production.offlinetime < 1);
        game.Advance(10, 0.5f);
        Assert.Equal(1, sent);
    }

    [Fact]
    public void A_running_machine_turns_its_chain_and_lit_lights_and_stops_all_when_seat_zero_is_freed()
    {
        var save = new SavedMachine()
            .Open(35, 36, 37, 45, 46, 47, 30, 31, 40, 41)
            .Gear(1, 0).Gear(2, 1, 2).Gear(4, 3, 4, 13, 14).Gear(1, 5).Gear(1, 15)
            .Gear(4, 16, 17, 26, 27).Gear(1, 37).Gear(1, 36)
            .Gear(1, 40); // alone beyond free seats
        using var game = save.Start();
        game.Frame();

        // Small gears follow the checkerboard of their first seat; big ones alternate along the chain.
        var expected = new (int Seat, string State)[]
        {
            (0, "CWrun"), (1, "ACWrun"), (3, "CWrun"), (5, "ACWrun"), (15, "CWrun"),
            (16, "ACWrun"), (37, "CWrun"), (36, "ACWrun"), (40, "Idle"),
        };
        Assert.Equal(expected, expected.Select(e => (e.Seat, State(GearOn(e.Seat)) ?? "")));
        Assert.Equal(8, Production.GearList.Count);
        Assert.Equal("ACWrun_Begin", EnvMgr.Instance.beginView!.animator!.CurrentStateName);
        Assert.Equal(
            new[] { "CWrun_Light", "Idle_Light", "Idle_Light", "ACWrun_Light", "Idle_Light", "Idle_Light" },
            EnvMgr.Instance.gearLightLists.Select(l => l.animator!.CurrentStateName));
        Assert.Equal(1.5f, Production.Multiplying, 5);
        Assert.Same(EnvMgr.Instance.gearLightMaterial[3], Light(4).mr!.Material);
        Assert.True(Light(4).Text!.GameObject.ActiveSelf);

        // A timed cycle restarts the same directions.
        NextCycle(game);
        Assert.Equal(expected, expected.Select(e => (e.Seat, State(GearOn(e.Seat)) ?? "")));

        var first = GearOn(0);
        game.Drag(game.ScreenOf(first.Trans.Position), game.ScreenOf(MachineLayout.Cell(12)));
        Assert.Equal(new[] { 12 }, first.WorkSeatID);
        Assert.False(Production.inProduction());
        game.Frame();

        Assert.All(GearMgr.Instance.curGearViewlists, g => Assert.Equal("Idle", State(g)));
        Assert.Equal("Idle", EnvMgr.Instance.beginView.animator.CurrentStateName);
        Assert.All(EnvMgr.Instance.gearLightLists, l =>
        {
            Assert.False(l.Activate);
            Assert.Equal("Idle_Light", l.animator!.CurrentStateName);
            Assert.Same(EnvMgr.Instance.unactiveMaterial, l.mr!.Material);
        });
        var gold = Gold;
        game.Advance(6);
        Assert.Equal(gold, Gold);
    }

    [Fact]
    public void A_gear_held_off_seat_zero_stops_the_machine_and_once_put_back_it_turns_and_pays_at_once()
    {
        using var game = new SavedMachine().Gears(0, 1).Start();
        game.Frame();
        var (first, second) = (GearOn(0), GearOn(1));
        Assert.Equal(("CWrun", "ACWrun"), (State(first), State(second)));
        var gold = Gold;

        // Pick the first gear up and keep the finger down for longer than a whole cycle.
        var from = game.ScreenOf(first.Trans.Position);
        game.PointerDown(from);
        for (var i = 1; i <= 8; i++)
            game.PointerMove(from + new Vector2(0, 10 * i));
        Assert.Same(first, GearMgr.Instance.curGearView);
        Assert.Contains(0, GearMgr.Instance.canUseSeatLists);
        Assert.False(Production.inProduction());
        Assert.Equal(("Idle", "Idle"), (State(first), State(second)));
        Assert.Equal("Idle", EnvMgr.Instance.beginView!.animator!.CurrentStateName);
        game.Advance(6);
        Assert.Equal(gold, Gold);

        // Let go above the machine, where nothing takes it: it goes back to seat 0.
        var nowhere = game.ScreenOf(new Vector3(-4.5f, 0, 9.5f));
        var held = from + new Vector2(0, 80);
        for (var i = 1; i <= 40; i++)
            game.PointerMove(Vector2.Lerp(held, nowhere, i / 40f));
        game.PointerUp(nowhere);

        Assert.Null(GearMgr.Instance.curGearView);
        Assert.Equal(new[] { 0 }, first.WorkSeatID);
        Assert.True(Production.inProduction());
        Assert.Equal(new[] { first, second }, Production.GearList);
        Assert.Equal(("CWrun", "ACWrun"), (State(first), State(second)));
        Assert.Equal("ACWrun_Begin", EnvMgr.Instance.beginView.animator.CurrentStateName);
        // The interval ran out while the machine stood, so the first frame back pays both gears.
        Assert.Equal(gold + 2, Gold);
        Assert.Equal(0, Production.curtime, 3);
    }

    /// <summary>Runs frames until a production cycle has run and returns the clock at that frame.</summary>
    private static double NextCycle(HeadlessGame game, float within = 6f)
    {
        var limit = Time.Now + within;
        while (Time.Now < limit)
        {
            game.Frame();
            if (Production.curtime == 0)
                return Time.Now;
        }
        Assert.Fail($"no production cycle within {within} s");
        return 0;
    }

    private static List<GameObject> ShownTexts()
    {
        var pool = ObjectPool.Instance.PoolTrans;
        return Enumerable.Range(0, pool.ChildCount).Select(i => pool.GetChild(i).GameObject)
            .Where(go => go.Name == TextName && go.ActiveSelf).ToList();
    }

    private static string TextOf(GameObject text) => text.GetComponentInChildren<TextMesh>()!.Text;

    private static GearView GearOn(int seat) =>
        GearMgr.Instance.curGearViewlists.Single(g => g.WorkSeatID.Contains(seat));

    private static GearLightView Light(int id) => EnvMgr.Instance.gearLightLists.Single(l => l.ID == id);

    private static string? State(GearView gear) => gear.animator?.CurrentStateName;
}
