using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Production;
using GearMerge.Testing;

namespace GearMerge.Game.Tests.Production;

/// <summary>The search itself, on seat lists set by hand: no gears, so no animations are involved.</summary>
public class PowerSearchTests : GameTestFixture
{
    public PowerSearchTests() => ProductionMgr.Instance.Init();

    [Fact]
    public void Power_reaches_34_steps_from_seat_0_and_no_further()
    {
        // A winding path: full rows 0, 2, 4, 6 joined at alternating ends, then 70, 35 steps out; every other seat is free.
        int[] path =
        {
            0, 1, 2, 3, 4, 5, 6, 7, 17,
            27, 26, 25, 24, 23, 22, 21, 20, 30,
            40, 41, 42, 43, 44, 45, 46, 47, 57,
            67, 66, 65, 64, 63, 62, 61, 60, 70,
        };

        var powered = SearchWith(NewGame.EveryCell.Except(path));

        Assert.Equal(path.Take(35).Order(), powered.Order());
    }

    [Fact]
    public void Power_never_wraps_from_the_end_of_one_row_to_the_next()
    {
        // 8, 9 and 19 name no cell; if they conducted, power would run from 7 round to 20.
        var powered = SearchWith(NewGame.EveryCell.Except(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 20 }));

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, powered.Order());
    }

    [Fact]
    public void Seats_neither_free_nor_locked_conduct_and_locked_ones_do_not()
    {
        EnvMgr.Instance.LockID.AddRange(new[] { 2, 11 });

        var powered = SearchWith(NewGame.EveryCell.Except(new[] { 0, 1, 2, 10, 11, 12 }));

        Assert.Equal(new[] { 0, 1, 10 }, powered.Order());
    }

    [Fact]
    public void The_cell_lists_hold_the_64_seats_and_the_anticlockwise_half()
    {
        var production = ProductionMgr.Instance;

        Assert.Equal(NewGame.EveryCell, production.Beginlist);
        Assert.Equal(new[] { 1, 3, 5, 7, 10, 12, 14, 16, 21, 23 }, production.AWList.Take(10));
        Assert.Equal(32, production.AWList.Count);
        Assert.All(production.AWList, s => Assert.Equal(1, (s / 10 + s % 10) % 2));
    }

    private static List<int> SearchWith(IEnumerable<int> free)
    {
        GearMgr.Instance.canUseSeatLists.Clear();
        GearMgr.Instance.canUseSeatLists.AddRange(free);
        Send.SendMsg(SendType.FindPowerGear, Send.EmptyArgs);
        return ProductionMgr.Instance.PowerSeatList;
    }
}
