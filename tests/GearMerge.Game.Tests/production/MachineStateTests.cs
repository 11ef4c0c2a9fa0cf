/*
 * Checks what the player sees of the machine's state: animation clips, light materials and the
 * arguments of the BeginProduct message. Each test starts a whole game on a saved board and, where
 * animators matter, runs at least one frame before reading their states. Power starts at seat 0,
 * so whether that seat is covered decides between the idle and the running cases.
 */
namespace GearMerge.Game.Tests.Production;

public class MachineStateTests : MachineTestBase
{
    /// <summary>
    /// Either direction counts as turning, so the test does not fix which way a gear goes.
    /// </summary>
    private static readonly string[] Turning = { "CWrun", "ACWrun" };

    [Fact]
    public void A_stopped_machine_shows_everything_idle()
    {
        // Seat 0 is free, so nothing runs, although the gears touch and cover both seats of light
        // 1.
        StartMachine(new MachineBoard().Gear(1, 1).Gear(1, 2).Light(1, 1, 2));
        Frame();

        Assert.Equal("Idle", Env.beginView!.animator!.CurrentStateName);
        Assert.All(Env.gearLightLists, l => Assert.Equal("Idle_Light", l.animator!.CurrentStateName));
        Assert.All(Board.curGearViewlists, g => Assert.Equal("Idle", g.animator!.CurrentStateName));
        Assert.Equal(new object[] { false }, BeginProducts.Last());
    }

    [Fact]
    public void A_running_machine_turns_the_begin_gear_the_lit_lights_and_the_powered_gears_only()
    {
        // Free seat 2 cuts the gear on seat 3 off from seats 0 and 1. Light 2 hangs on that dead
        // seat, while lights 1 and 4 are fed by powered ones.
        StartMachine(new MachineBoard().Gear(1, 0).Gear(1, 1).Gear(1, 3).Light(1, 0).Light(4, 1).Light(2, 3));
        Frame();

        Assert.Equal("ACWrun_Begin", Env.beginView!.animator!.CurrentStateName);
        Assert.Equal("CWrun_Light", LightNo(1).animator!.CurrentStateName);
        Assert.Equal("ACWrun_Light", LightNo(4).animator!.CurrentStateName);
        Assert.Equal("Idle_Light", LightNo(2).animator!.CurrentStateName);
        Assert.Contains(GearOn(0).animator!.CurrentStateName, Turning);
        Assert.Contains(GearOn(1).animator!.CurrentStateName, Turning);
        Assert.Equal("Idle", GearOn(3).animator!.CurrentStateName);
    }

    [Fact]
    public void A_lit_light_shows_its_own_colour_and_number_and_a_dark_one_its_lock()
    {
        StartMachine(new MachineBoard().Gear(1, 0).Light(3, 0));

        var lit = LightNo(3);
        // Materials are indexed from zero and lights numbered from one, so light 3 uses entry 2.
        Assert.Same(Env.gearLightMaterial[2], lit.mr!.Material);
        Assert.Same(Env.lightOn, lit.lightmr!.Material);
        Assert.True(lit.Text!.GameObject.ActiveSelf);
        Assert.False(lit.UnLock!.GameObject.ActiveSelf);

        var dark = LightNo(1);
        Assert.Same(Env.unactiveMaterial, dark.mr!.Material);
        Assert.Same(Env.lightOff, dark.lightmr!.Material);
        Assert.False(dark.Text!.GameObject.ActiveSelf);
        Assert.True(dark.UnLock!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_timed_cycle_restarts_the_turning_at_the_current_speed()
    {
        StartMachine(new MachineBoard().Gear(1, 0).Light(1, 0));

        // Just past the first timed cycle, which comes about two seconds after the start.
        Advance(2.1f);

        Assert.Equal(new object[] { true, 1f, "Work" }, BeginProducts.Last());
        Assert.Equal(1f, Env.beginView!.animator!.Speed);
        Assert.Equal(1f, LightNo(1).animator!.Speed);
    }
}
