/*
 * Checks the machine built from the environment template: its seat groups, the rays that find
 * them, its named parts and its lights. Groups are read from EnvMgr.workSeats in the order they
 * were numbered, and their cells are compared with MachineLayout, which turns seat numbers into
 * positions. The BoardGame must exist before EnvMgr is read, and a test's instance disposes it
 * afterwards.
 */
using System.Numerics;
using GearMerge.Content;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Rendering;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Game.Tests.Gears;

namespace GearMerge.Game.Tests.Environment;

public sealed class MachineModelTests : IDisposable
{
    private readonly BoardGame m_game = new();

    private static EnvMgr Env => EnvMgr.Instance;

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// A seat number is row times 10 plus column, both from 0 to 7, so the ninth single cell is 10,
    /// not 8. Pairs fit 7 to a row, so the eighth starts row 1 with 10 and 11. Five-cell groups fit
    /// 6 to a row, so the seventh starts the second row of groups.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 0 })]
    [InlineData(1, 2, new[] { 1 })]
    [InlineData(1, 9, new[] { 10 })]
    [InlineData(1, 64, new[] { 77 })]
    [InlineData(2, 8, new[] { 10, 11 })]
    [InlineData(2, 56, new[] { 76, 77 })]
    [InlineData(4, 7, new[] { 6, 7, 16, 17 })]
    [InlineData(4, 49, new[] { 66, 67, 76, 77 })]
    [InlineData(5, 7, new[] { 11, 12, 20, 21, 22 })]
    [InlineData(5, 42, new[] { 66, 67, 75, 76, 77 })]
    public void The_nth_group_of_a_level_covers_the_seats_its_number_names(int level, int n, int[] seats)
    {
        var groups = Env.workSeats.Where(g => g.SeatLevelId == level).ToList();
        Assert.Equal(seats, groups[n - 1].ID);
    }

    [Fact]
    public void The_machine_holds_every_group_once_and_each_stands_at_the_centre_of_its_cells()
    {
        Assert.Equal(new[] { 64, 56, 49, 42 }, new[] { 1, 2, 4, 5 }.Select(Env.LvCount));
        Assert.Equal(0, Env.LvCount(3));
        // This is the sum 64 + 56 + 49 + 42, from 8x8, 8x7, 7x7 and 7x6 placements.
        Assert.Equal(211, Env.workSeats.Count);
        // The seats are joined into text because arrays compare by reference, which would make
        // even repeated groups look distinct.
        Assert.Equal(Env.workSeats.Count, Env.workSeats.Select(g => (g.SeatLevelId, string.Join(",", g.ID))).Distinct().Count());
        foreach (var group in Env.workSeats)
        {
            Assert.True(VectorCompare.Same(MachineLayout.Centre(group.ID, MachineLayout.SeatHeight), group.Trans.Position),
                $"group {string.Join(",", group.ID)} stands at {group.Trans.Position}");
            Assert.Equal("Seat", group.ItemGO.Tag);
        }
    }

    [Fact]
    public void A_ray_through_any_group_centre_finds_that_group_and_no_other()
    {
        // Groups touching a locked cell are left out, since a ray there meets the area's lock
        // object before the group.
        foreach (var group in Env.workSeats.Where(g => g.ID.All(s => !Env.LockID.Contains(s))))
        {
            var ray = m_game.Camera.ScreenPointToRay(m_game.ScreenOf(group.Trans.Position));
            Assert.True(Physics.Raycast(ray, out var hit, float.PositiveInfinity));
            Assert.Same(group.ItemGO, hit.GameObject);
        }
    }

    [Fact]
    public void The_other_parts_of_the_machine_are_found_by_name()
    {
        // Preparation seats are stored 0.3 above their layout positions.
        Assert.Equal(MachineLayout.PreSeats.Select(p => p with { Y = p.Y + 0.3f }), Env.prepareSeats);
        Assert.True(VectorCompare.Same(MachineLayout.GoalGear, Env.AchGearTran));
        Assert.NotNull(Env.FirstDownSeat);
        Assert.True(VectorCompare.Same(MachineLayout.Cell(0), Env.FirstDownSeat!.Transform.Position));
        Assert.NotNull(Env.Fx_dis);
        Assert.NotNull(Env.beginView?.animator);
        Assert.Equal(6, Env.gearLightMaterial.Count(m => m is not null));
        Assert.NotNull(Env.unactiveMaterial);
        Assert.NotNull(Env.lightOn);
        Assert.NotNull(Env.lightOff);
    }

    [Fact]
    public void Each_light_is_numbered_in_order_fed_by_its_table_row_and_shows_its_bonus()
    {
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Env.gearLightLists.Select(l => l.ID));
        foreach (var light in Env.gearLightLists)
        {
            // The light holds the very list of the table row, not a copy, so changing one changes
            // the other.
            Assert.Same(RefLight.GetRef(light.ID)!.SeatID, light.LightSeatID);
            Assert.NotNull(light.mr);
            Assert.NotNull(light.lightmr);
            Assert.NotNull(light.animator);
            Assert.NotNull(light.UnLock);
            // The ID is the decimal digit: light 3 reads "x1.3".
            Assert.Equal("x1." + light.ID, light.Text!.GameObject.GetComponent<TextMesh>()!.Text);
        }
    }
}
