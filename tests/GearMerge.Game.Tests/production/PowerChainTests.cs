/*
 * Tests which gears and lights get power for a given board, and the multiplier that follows from
 * the lit lights. The search runs during start-up, so each test only builds a board, calls
 * StartMachine and reads the results from Production without advancing a frame. A gear is named by
 * any seat it covers.
 */
using GearMerge.Framework;

namespace GearMerge.Game.Tests.Production;

public class PowerChainTests : MachineTestBase
{
    /// <summary>
    /// Each row gives a name, the board, the seats whose gears must have power and those whose
    /// gears must not. Tens count rows and units columns, so 0, 10, 20 is a column, and 12 touches
    /// 1 only at a corner, which does not conduct. In the wide-gear row, seat 3 stands for the gear
    /// on 1 to 3.
    /// </summary>
    public static TheoryData<string, MachineBoard, int[], int[]> Boards => new()
    {
        { "a row of touching gears", new MachineBoard().Gear(1, 0).Gear(1, 1).Gear(1, 2), new[] { 0, 1, 2 }, new int[0] },
        { "an empty seat between two gears", new MachineBoard().Gear(1, 0).Gear(1, 2), new[] { 0 }, new[] { 2 } },
        { "up a column", new MachineBoard().Gear(1, 0).Gear(1, 10).Gear(1, 20), new[] { 0, 10, 20 }, new int[0] },
        { "a wide gear carries power on", new MachineBoard().Gear(1, 0).Gear(3, 1, 2, 3).Gear(1, 4), new[] { 0, 3, 4 }, new int[0] },
        { "a gear apart from the chain", new MachineBoard().Gear(2, 0, 1).Gear(1, 12), new[] { 1 }, new[] { 12 } },
        { "a locked seat between two gears", new MachineBoard().Gear(1, 0).Gear(1, 2).Lock(1), new[] { 0 }, new[] { 2 } },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Power_runs_from_seat_0_through_covered_seats_only(string board, MachineBoard machine, int[] powered, int[] unpowered)
    {
        StartMachine(machine);

        Assert.True(Production.inProduction(), board);
        foreach (var seat in powered)
            Assert.Contains(GearOn(seat), Production.GearList);
        foreach (var seat in unpowered)
            Assert.DoesNotContain(GearOn(seat), Production.GearList);
        // Catches extra or doubled entries. It relies on each unpowered gear being listed by
        // exactly one seat: two gears less one unpowered leaves one.
        Assert.Equal(machine.Gears.Count - unpowered.Length, Production.GearList.Count);
    }

    [Fact]
    public void Powered_gears_keep_the_order_of_the_placed_gears()
    {
        // Placed as 2, 0, 1, so a list in the order the power travels (0, 1, 2) would fail.
        StartMachine(new MachineBoard().Gear(1, 2).Gear(1, 0).Gear(1, 1));

        Assert.Equal(Board.curGearViewlists, Production.GearList);
    }

    [Fact]
    public void With_seat_0_free_nothing_is_powered_even_where_gears_touch()
    {
        StartMachine(new MachineBoard().Gear(1, 1).Gear(1, 2).Light(1, 1, 2));

        Assert.False(Production.inProduction());
        Assert.Empty(Production.PowerSeatList);
        Assert.All(Env.gearLightLists, l => Assert.False(l.Activate));
    }

    [Fact]
    public void A_light_with_a_locked_seat_stays_dark_though_another_of_its_seats_is_powered()
    {
        // Light 1 needs both 1 and 11; seat 1 has power but 11 is locked. Light 2, with both seats
        // powered, shows that the chain itself works.
        StartMachine(new MachineBoard().Gear(1, 0).Gear(1, 1).Lock(11).Light(1, 1, 11).Light(2, 0, 1));

        Assert.False(LightNo(1).Activate);
        Assert.True(LightNo(2).Activate);
        Assert.Equal(new[] { LightNo(2) }, Production.GearLightList);
    }

    /// <summary>
    /// The multiplier is 1 plus a tenth of the sum of the lit numbers: 1 and 3 give 1 + 0.4 = 1.4,
    /// and all six give 1 + 2.1 = 3.1, the highest possible.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1f)]
    [InlineData(new[] { 1, 3 }, 1.4f)]
    [InlineData(new[] { 2, 4 }, 1.6f)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, 3.1f)]
    public void Lit_lights_raise_the_multiplier_by_a_tenth_of_their_numbers(int[] lit, float expected)
    {
        var machine = new MachineBoard().Gear(1, 0);
        foreach (var id in lit)
            machine.Light(id, 0);
        // Every other light is fed by a seat the chain never reaches.
        foreach (var id in Enumerable.Range(1, 6).Except(lit))
            machine.Light(id, 77);

        StartMachine(machine);

        Assert.Equal(expected, Production.Multiplying, 5);
        // Compared without tolerance: the saved value must be the very one in use.
        Assert.Equal(Production.Multiplying, Store.GetFloat("Multiplying", -1));
        Assert.Equal(lit, Production.GearLightList.Select(l => l.ID));
    }
}
