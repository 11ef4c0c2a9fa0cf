/*
 * Tests the paying side of the machine: when a cycle falls due, what it pays, how a tap changes
 * the timing, and how speed and interval are derived, saved and read back. A timer,
 * Production.curtime, counts up to Production.Intervaltime; a cycle then pays every powered gear,
 * sends one GainTextUp each and adds the sum to Gold. Tests set up the board and any saved values
 * before StartMachine, then advance simulated time to just before and just after the moment of
 * interest.
 */
using System.Numerics;
using GearMerge.Framework;
using GearMerge.Upgrades;

namespace GearMerge.Game.Tests.Production;

public class ProductionCycleTests : MachineTestBase
{
    [Fact]
    public void A_level_1_gear_on_seat_0_earns_1_gold_a_cycle_the_first_2_seconds_after_start()
    {
        StartMachine(new MachineBoard().Gear(1, 0));

        // The checks bracket each payment: none at 1.9 seconds, one at 2.1, still one at 6.8 and
        // two at 7.2. The first cycle thus comes at about 2 seconds and the next a full 5 later.
        Advance(1.9f);
        Assert.Equal(0, Gold);
        Advance(0.2f);
        Assert.Equal(1, Gold);
        Assert.Equal(1.0, Assert.Single(GainTexts)[0]);
        Advance(4.7f);
        Assert.Equal(1, Gold);
        Advance(0.4f);
        Assert.Equal(2, Gold);
        Assert.Equal(2, Store.GetInt("Gold", 0));
    }

    [Fact]
    public void Two_powered_level_3_gears_under_lights_1_and_2_at_income_2_show_6_2_each_and_pay_12()
    {
        StartMachine(new MachineBoard().Gear(3, 0, 1, 2).Gear(3, 3, 4, 5).Light(1, 1).Light(2, 4).Income(2));
        // 1 plus a tenth of lights 1 and 2 together: 1 + 0.3.
        Assert.Equal(1.3f, Production.Multiplying, 5);

        Advance(2.1f);

        Assert.Equal(2, GainTexts.Count);
        Assert.All(GainTexts, args => Assert.Equal(6.2, (double)args[0]));
        // Each text carries its own gear's position, in the order the gears were placed.
        Assert.Equal(new[] { GearOn(0).Trans.Position, GearOn(3).Trans.Position }, GainTexts.Select(a => (Vector3)a[1]));
        // 6.2 + 6.2 = 12.4, of which only the whole part is paid.
        Assert.Equal(12, Gold);
    }

    [Theory]
    // Income 1: three gears of 1.1 pay 3, not 3.3.
    [InlineData(3, new int[0], 1, 1.1, 3)]
    // M 1.3 at income 1 earns 1.43, shown and added as 1.4: seven pay 9, though 7 x 1.43 is over 10.
    [InlineData(7, new[] { 1, 2 }, 1, 1.4, 9)]
    // M 1.5 at income 5 earns exactly 2.25, which rounds to the even 2.2.
    [InlineData(1, new[] { 5 }, 5, 2.2, 2)]
    public void Each_amount_is_rounded_to_a_tenth_and_the_sum_cut_to_whole_gold(int gears, int[] lit, int income, double shown, int gold)
    {
        var machine = new MachineBoard().Income(income);
        // Seats 0 upwards without a gap form one chain, so every gear is powered; the lights hang
        // on seat 0 for the same reason.
        for (int seat = 0; seat < gears; seat++)
            machine.Gear(1, seat);
        foreach (var id in lit)
            machine.Light(id, 0);
        StartMachine(machine);

        Advance(2.1f);

        Assert.Equal(gears, GainTexts.Count);
        Assert.All(GainTexts, args => Assert.Equal(shown, (double)args[0]));
        // For seven gears, 7 x 1.4 = 9.8 pays 9; rounding after the sum instead would give 10 from
        // 10.01.
        Assert.Equal(gold, Gold);
    }

    [Fact]
    public void A_tap_with_seat_0_free_does_nothing()
    {
        StartMachine(new MachineBoard().Gear(1, 1));
        Advance(1);

        Send.SendMsg(SendType.Product, new object[] { "Product" });

        Assert.Equal(0, Gold);
        Assert.Empty(GainTexts);
        // The timer begins at about 3 of its 5 seconds, so one second later it reads about 4. A
        // tap that had been accepted would have put it back to 0.
        Assert.True(Production.curtime > 3.9f);
    }

    [Fact]
    public void A_tap_pays_a_whole_cycle_at_once_and_puts_off_the_next_timed_one_by_a_full_interval()
    {
        StartMachine(new MachineBoard().Gear(1, 0));
        // One second in, the timed cycle is still about a second away; the tap replaces it, and
        // the next comes only 5 seconds after the tap.
        Advance(1);

        Send.SendMsg(SendType.Product, new object[] { "Product" });
        Assert.Equal(1, Gold);
        Assert.Equal(0, Production.curtime);

        Advance(4.9f);
        Assert.Equal(1, Gold);
        Advance(0.2f);
        Assert.Equal(2, Gold);
    }

    [Fact]
    public void A_product_message_with_another_text_is_ignored()
    {
        StartMachine(new MachineBoard().Gear(1, 0));

        Send.SendMsg(SendType.Product, new object[] { "Tap" });

        Assert.Equal(0, Gold);
    }

    [Fact]
    public void Covering_seat_0_after_a_long_wait_produces_on_the_next_frame()
    {
        // With seat 0 free the timer keeps running but no cycle pays, so after 60 seconds one is
        // long overdue.
        StartMachine(new MachineBoard());
        Advance(60);
        Send.SendMsg(SendType.AddGear, new object[] { 1, "GearCount" });
        Assert.Equal(0, Gold);

        // The drop of the new gear onto seat 0, from where a raycast would have found its group.
        var gear = Board.preGearViewlists[0];
        // MoveGear takes the held gear, its starting position and the target from these fields, so
        // they are set first. The target must match { 0 } exactly, as a group of more seats would
        // not suit a level 1 gear.
        Board.curGearView = gear;
        Board.curGearTran = gear.Trans.Position;
        Board.downSeat = Env.workSeats.First(w => w.ID.SequenceEqual(new[] { 0 }));
        Board.MoveGear(0);
        Frame();

        // One gold only: the intervals missed during the wait are not made up.
        Assert.Equal(1, Gold);
    }

    /// <summary>
    /// Speed is 1 + 0.2 x level and the interval 5 / speed: level 5 gives 2 and 2.5 seconds. Level
    /// 120 lands on the limits, 25 and 0.2; level 200 would give 41 and is held there.
    /// </summary>
    [Theory]
    [InlineData(0, 5f, 1f)]
    [InlineData(1, 4.1666665f, 1.2f)]
    [InlineData(5, 2.5f, 2f)]
    [InlineData(20, 1f, 5f)]
    [InlineData(120, 0.2f, 25f)]
    [InlineData(200, 0.2f, 25f)]
    public void The_speed_level_sets_the_interval_and_the_animation_speed_within_their_limits(int level, float interval, float speed)
    {
        StartMachine(new MachineBoard());

        UpgradeMgr.Instance.IntervalTime = level;

        Assert.Equal(interval, Production.Intervaltime, 5);
        Assert.Equal(speed, Production.Speed, 5);
        // Two keys differ only in case: Intervaltime holds the seconds, IntervalTime the upgrade
        // level.
        Assert.Equal(Production.Intervaltime, Store.GetFloat("Intervaltime", -1));
        Assert.Equal(Production.Speed, Store.GetFloat("AniSpeed", -1));
        Assert.Equal(level, Store.GetInt("IntervalTime", -1));
    }

    [Fact]
    public void At_start_the_interval_and_speed_come_from_their_own_saved_values()
    {
        // Level 20 would mean 1 second and speed 5. Reading 2.5 and 2 back shows that start-up
        // does not recompute them from the level.
        Store.SetFloat("Intervaltime", 2.5f);
        Store.SetFloat("AniSpeed", 2f);
        Store.SetInt("IntervalTime", 20);

        StartMachine(new MachineBoard());

        Assert.Equal(2.5f, Production.Intervaltime);
        Assert.Equal(2f, Production.Speed);
    }

    /// <summary>
    /// The ranges are 1 to 25 for the speed, 0.2 to 5 for the interval and 1 to 3.1 for the
    /// multiplier. Infinities go to the nearer limit; NaN, which has none, reads as the base value:
    /// 1, 5 and 1.
    /// </summary>
    [Theory]
    [InlineData("AniSpeed", 1e9f, 25f)]
    [InlineData("AniSpeed", float.PositiveInfinity, 25f)]
    [InlineData("AniSpeed", float.NaN, 1f)]
    [InlineData("AniSpeed", -3f, 1f)]
    [InlineData("Intervaltime", -1f, 0.2f)]
    [InlineData("Intervaltime", float.NegativeInfinity, 0.2f)]
    [InlineData("Intervaltime", 1e9f, 5f)]
    [InlineData("Intervaltime", float.NaN, 5f)]
    [InlineData("Multiplying", 1e9f, 3.1f)]
    [InlineData("Multiplying", -2f, 1f)]
    [InlineData("Multiplying", float.NaN, 1f)]
    public void A_saved_rate_out_of_its_range_is_held_to_it_at_start(string key, float saved, float read)
    {
        Store.SetFloat(key, saved);

        StartMachine(new MachineBoard());

        var rates = new Dictionary<string, float>
        {
            ["AniSpeed"] = Production.Speed,
            ["Intervaltime"] = Production.Intervaltime,
            ["Multiplying"] = Production.Multiplying,
        };
        Assert.Equal(read, rates[key], 5);
    }

    [Theory]
    [InlineData(1e9f)]
    [InlineData(3.4e38f)]
    [InlineData(float.PositiveInfinity)]
    public void A_huge_saved_speed_turns_the_gears_at_the_largest_speed_and_the_frames_go_on(float saved)
    {
        Store.SetFloat("AniSpeed", saved);
        StartMachine(new MachineBoard().Gear(1, 0).Gear(2, 1, 2));

        // Six simulated seconds get ten real ones, so frames that stop finishing fail the test
        // instead of hanging the run.
        Deadline.Within(TimeSpan.FromSeconds(10), () => Advance(6f), "six seconds of production");

        Assert.Equal(25f, Production.Speed);
        Assert.True(Gold > 0, "the machine paid nothing");
        // A speed that overflowed into the rotation would leave the angle infinite or NaN.
        Assert.All(Board.curGearViewlists, gear => Assert.True(float.IsFinite(gear.Trans.Find("Gear")!.LocalEulerAngles.Z), $"gear {gear.SID} stands at no angle"));
    }

    [Fact]
    public void A_new_game_saves_the_base_interval_but_not_the_base_speed()
    {
        StartMachine(new MachineBoard());

        Assert.Equal(5f, Store.GetFloat("Intervaltime", -1));
        Assert.Equal(1f, Production.Speed);
        // The speed of 1 is therefore a default in memory, and a missing key must keep reading as
        // 1.
        Assert.False(Store.HasKey("AniSpeed"));
    }

    [Fact]
    public void Every_hour_of_running_time_asks_once_for_the_offline_reward()
    {
        StartMachine(new MachineBoard());

        // Steps of 0.5 add up exactly in binary floating point, so the sum is 3599.5 here and
        // exactly 3600 after one more step. The second long stretch shows that the count restarts
        // from 0 and does not ask again early.
        Advance(3599.5f, dt: 0.5f);
        Assert.Equal(0, OfflineProducts);
        Advance(0.5f, dt: 0.5f);
        Assert.Equal(1, OfflineProducts);
        Assert.Equal(0, Production.offlinetime);
        Advance(3599.5f, dt: 0.5f);
        Assert.Equal(1, OfflineProducts);
    }
}
