/*
 * Checks how seat groups get their level and cells from the names and order of objects in the
 * environment tree. SmallMachine replaces the environment prefab with a small tree, and BoardGame
 * receives it as its register step so that it is in place when EnvMgr builds the machine.
 */
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Environment;
using GearMerge.Game.Tests.Gears;

namespace GearMerge.Game.Tests.Environment;

public sealed class SeatCounterTests
{
    /// <summary>A machine of a few groups in a mixed order, one of them switched off in the template.</summary>
    private static void SmallMachine() => Assets.Register("Prefab/Env/Env", new Prefab("Env", parent =>
    {
        var env = new GameObject("Env", null, parent);
        new GameObject("seatLevel1", null, env.Transform);
        var row = new GameObject("Row", null, env.Transform);
        new GameObject("seatLevel2", null, row.Transform);
        new GameObject("seatLevel1", null, row.Transform).SetActive(false);
        new GameObject("seatLevel3", null, row.Transform);
        var hidden = new GameObject("Hidden", null, env.Transform);
        new GameObject("seatLevel1", null, hidden.Transform);
        // The child is not switched off itself, so this covers a group that is inactive only
        // through its parent.
        hidden.SetActive(false);
        new GameObject("seatLevel1", null, env.Transform);
        // Differs from a level name only in its capital S and must not count as a group.
        new GameObject("SeatLevel1", null, env.Transform);
        return env;
    }));

    [Fact]
    public void Groups_are_numbered_per_level_in_tree_order_skipping_inactive_ones_and_unknown_names()
    {
        using var game = new BoardGame(register: SmallMachine);
        var env = EnvMgr.Instance;
        Assert.Equal(new[] { 1, 2, 1 }, env.workSeats.Select(g => g.SeatLevelId));
        Assert.Equal(new[] { 0 }, env.workSeats[0].ID);
        Assert.Equal(new[] { 0, 1 }, env.workSeats[1].ID);
        // The second counted group of level 1 gets seat 1: the two inactive ones before it use up
        // no number.
        Assert.Equal(new[] { 1 }, env.workSeats[2].ID);
        Assert.Equal(2, env.LvCount(1));
        Assert.Equal(1, env.LvCount(2));
        Assert.Equal(0, env.LvCount(3));
        Assert.All(env.workSeats, g => Assert.Equal(0.3f, g.Trans.Position.Y, 5));
    }
}
