/*
 * Checks where a gear may stand on the machine, how large it is drawn at rest and which way it
 * turns. The placement tests buy a gear, which starts on preparation seat 0, drag it to a seat
 * group and compare the seats it covers with the free list in GearMgr. The last test drives a
 * placed gear directly and reads the state of its animator.
 */
using System.Numerics;
using GearMerge.Content;
using GearMerge.Environment;
using GearMerge.Gears;

namespace GearMerge.Game.Tests.Gears;

public sealed class PlacementTests : IDisposable
{
    private readonly BoardGame m_game = new();

    private static GearMgr Board => GearMgr.Instance;

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// Each row gives the gear's level, the level and cells of the group dropped on, and the cells
    /// then covered, in order. The footprint can exceed the group: level 3 on cell 13 also takes 12
    /// and 14, and level 8 on cell 16 takes the three-by-three block around it, with neighbouring
    /// rows 10 apart.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 13 }, new[] { 13 })]
    [InlineData(2, 2, new[] { 5, 6 }, new[] { 5, 6 })]
    [InlineData(3, 1, new[] { 13 }, new[] { 12, 13, 14 })]
    [InlineData(4, 4, new[] { 5, 6, 15, 16 }, new[] { 5, 6, 15, 16 })]
    [InlineData(5, 5, new[] { 5, 6, 14, 15, 16 }, new[] { 5, 6, 14, 15, 16 })]
    [InlineData(6, 5, new[] { 5, 6, 14, 15, 16 }, new[] { 4, 5, 6, 14, 15, 16 })]
    [InlineData(8, 1, new[] { 16 }, new[] { 25, 26, 27, 15, 16, 17, 5, 6, 7 })]
    public void A_gear_dropped_on_a_group_covers_its_footprint_and_stands_at_its_centre(int level, int groupLevel, int[] group, int[] covered)
    {
        var gear = m_game.Buy(level);

        m_game.DragToGroup(gear, groupLevel, group);
        m_game.Advance(0.5f);

        Assert.Equal(covered, gear.WorkSeatID);
        // A SeatID of 100 goes with a gear on the machine, outside the preparation seat indexes 0
        // to 2.
        Assert.Equal(100, gear.SeatID);
        Assert.Contains(gear, Board.curGearViewlists);
        Assert.DoesNotContain(gear, Board.preGearViewlists);
        Assert.Equal(0, Board.Seatlists[0]);
        Assert.True(VectorCompare.Same(MachineLayout.Centre(covered, MachineLayout.SeatHeight), gear.Trans.Position));
        Assert.Equal(Vector3.One, gear.Trans.LocalScale);
        // The predicate overload: no free seat may be one of the covered cells.
        Assert.DoesNotContain(Board.canUseSeatLists, covered.Contains);
        Assert.Equal(covered, BoardGame.SavedList(GearView.SeatsKey(gear.SID)));
        Assert.Equal(Board.canUseSeatLists, BoardGame.SavedList(GearMgr.useSeatListKey));
    }

    /// <summary>
    /// Cell 24 refuses even a level 1, and so also a level 8 on 14, whose block would include 24. A
    /// group can refuse a smaller gear too: level 1 does not go on the pair 0, 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 25 }, true)]
    [InlineData(1, 1, new[] { 24 }, false)]
    [InlineData(1, 2, new[] { 0, 1 }, false)]
    [InlineData(3, 1, new[] { 13 }, true)]
    [InlineData(3, 1, new[] { 12 }, false)]
    [InlineData(3, 1, new[] { 7 }, false)]
    [InlineData(4, 2, new[] { 2, 3 }, false)]
    [InlineData(6, 5, new[] { 1, 2, 10, 11, 12 }, false)]
    [InlineData(6, 5, new[] { 4, 5, 13, 14, 15 }, true)]
    [InlineData(7, 1, new[] { 16 }, true)]
    [InlineData(8, 1, new[] { 14 }, false)]
    [InlineData(11, 1, new[] { 6 }, false)]
    public void A_gear_fits_only_where_its_whole_footprint_is_free(int level, int groupLevel, int[] group, bool fits)
    {
        var gear = m_game.Buy(level);
        var before = Board.canUseSeatLists.ToList();

        m_game.DragToGroup(gear, groupLevel, group);

        Assert.Equal(fits, Board.curGearViewlists.Contains(gear));
        if (!fits)
        {
            // Compared in order, so a refused drop must not even reshuffle the free seats.
            Assert.Equal(before, Board.canUseSeatLists);
            Assert.True(VectorCompare.Same(EnvMgr.Instance.prepareSeats[0], gear.Trans.Position));
        }
    }

    /// <summary>
    /// The rows pin the step between levels 6 and 7, plus the lowest and highest levels.
    /// </summary>
    [Theory]
    [InlineData(6, 0.8f)]
    [InlineData(7, 0.6f)]
    [InlineData(1, 0.8f)]
    [InlineData(11, 0.6f)]
    public void A_gear_rests_smaller_on_a_preparation_seat_the_bigger_it_is(int level, float scale)
    {
        var gear = m_game.Buy(level);
        Assert.Equal(new Vector3(scale), gear.Trans.LocalScale);
    }

    [Fact]
    public void Big_gears_turn_alternately_along_the_chain_and_keep_turning_when_played()
    {
        var gear = m_game.Buy(5);
        m_game.DragToGroup(gear, 5, 5, 6, 14, 15, 16);

        // Select is lazy: Work runs for each count only when ToArray enumerates below, and the
        // state is read straight after each call. Odd counts give CWrun, even ones ACWrun.
        var states = new[] { 1, 2, 3 }.Select(count => { gear.Work(1f, count); return gear.animator!.CurrentStateName; });
        Assert.Equal(new[] { "CWrun", "ACWrun", "CWrun" }, states.ToArray());

        // Work with 2 sets ACWrun first, so the next check shows that Play changes the speed to
        // 2.5 but keeps the direction.
        gear.Work(1f, 2);
        gear.Play(2.5f, 1);
        Assert.Equal("ACWrun", gear.animator!.CurrentStateName);
        Assert.Equal(2.5f, gear.animator.Speed);

        gear.StopWork();
        Assert.Equal("Idle", gear.animator.CurrentStateName);
    }
}
