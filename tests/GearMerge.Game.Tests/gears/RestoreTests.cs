/*
 * Checks that a restart brings back gears, seats, counters and the free list from the save. Each
 * test acts through its own BoardGame, calls Restart on it and reads the board again through
 * GearMgr.Instance. Gears on the machine keep their seats, whereas waiting gears are seated anew
 * from seat 0 in list order.
 */
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Testing;

namespace GearMerge.Game.Tests.Gears;

public sealed class RestoreTests : IDisposable
{
    private readonly BoardGame m_game = new(gold: 100_000);

    private static GearMgr Board => GearMgr.Instance;

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// One line per gear in list order, so comparing two snapshots covers the order as well as each
    /// gear's state.
    /// </summary>
    private static List<string> Snapshot() => Board.GearViewlists
        .Select(g => $"{g.SID}:L{g.LevelID}:S{g.SeatID}:[{string.Join(",", g.WorkSeatID)}]@{g.Trans.Position}")
        .ToList();

    [Fact]
    public void A_restart_brings_back_every_gear_its_seats_and_the_free_list()
    {
        var one = m_game.Buy(1, forGold: true);
        m_game.DragToGroup(one, 1, 0);
        var three = m_game.Buy(3);
        m_game.DragToGroup(three, 1, 13);
        var eight = m_game.Buy(8);
        m_game.DragToGroup(eight, 1, 16);
        m_game.Buy(2);
        m_game.Buy(2);
        var left = m_game.Buy(5);
        m_game.DeclineRating();
        // Merges the two level 2 gears: seat 0 empties, and the level 3 result on seat 1 is listed
        // after the level 5 gear on seat 2.
        m_game.Drag(Board.preGearViewlists[0], Board.preGearViewlists[1].Trans.Position);
        m_game.Advance(0.5f);
        var before = Snapshot();
        var free = Board.canUseSeatLists.ToList();
        Assert.Equal(new[] { 0, 1, 1 }, Board.Seatlists);

        m_game.Restart();
        m_game.Advance(0.5f);

        // Gears that stood on preparation seats 1 and 2 come back on seats 0 and 1.
        var after = Snapshot();
        // Only the three placed gears are compared whole, since the waiting ones change seats.
        Assert.Equal(before.Take(3), after.Take(3));
        Assert.Equal(new[] { 0, 1 }, Board.preGearViewlists.Select(g => g.SeatID));
        Assert.Equal(new[] { 5, 3 }, Board.preGearViewlists.Select(g => g.LevelID));
        Assert.Equal(new[] { 1, 1, 0 }, Board.Seatlists);
        Assert.Equal(free, Board.canUseSeatLists);
        Assert.Equal(5, Board.GearPrice);
        Assert.Equal(1, Board.GearCount);
        // Six gears were bought and the merge counted one more, while the single gold purchase
        // leaves GearCount at 1 and the price at 5.
        Assert.Equal(7, Board.CurGearCount);
        Assert.Equal(left.SID, Board.preGearViewlists[0].SID);
    }

    [Fact]
    public void A_first_drag_that_only_merges_leaves_the_free_seats_of_a_new_game_after_a_restart()
    {
        var a = m_game.Buy();
        var b = m_game.Buy();
        m_game.Drag(a, b.Trans.Position);
        Assert.Equal(2, Assert.Single(Board.GearViewlists).LevelID);

        m_game.Restart();

        Assert.Equal(NewGame.FreeSeats, Board.canUseSeatLists);
        var gear = m_game.Buy();
        m_game.DragToGroup(gear, 1, 0);
        Assert.Equal(new[] { 0 }, gear.WorkSeatID);
    }

    [Fact]
    public void An_unlock_before_the_first_drag_keeps_its_seats_free_after_a_restart()
    {
        var area = EnvMgr.Instance.UNLockLists.First(v => v.AreaID.SequenceEqual(new[] { 10, 11, 20, 21 }));
        area.UnLock();
        Assert.Equal(1, LocalSave.GetInt(GearMgr.SetSeatKey, 0));

        m_game.Restart();

        // Compared in order: the opened cells follow the new game's free seats.
        Assert.Equal(NewGame.FreeSeats.Concat(new[] { 10, 11, 20, 21 }), Board.canUseSeatLists);
        var gear = m_game.Buy();
        m_game.DragToGroup(gear, 1, 20);
        Assert.Equal(new[] { 20 }, gear.WorkSeatID);
    }

    [Fact]
    public void Whenever_the_free_list_is_saved_the_flag_that_reads_it_back_is_set()
    {
        void Check()
        {
            // Neither test applies while nothing is saved. Once the flag is 1, the saved list must
            // equal the one in memory, order included.
            if (LocalSave.HasKey(GearMgr.useSeatListKey))
                Assert.Equal(1, LocalSave.GetInt(GearMgr.SetSeatKey, 0));
            if (LocalSave.GetInt(GearMgr.SetSeatKey, 0) == 1)
                Assert.Equal(Board.canUseSeatLists, BoardGame.SavedList(GearMgr.useSeatListKey));
        }

        var gear = m_game.Buy();
        Check();
        m_game.DragToPreSeat(gear, 2);
        Check();
        m_game.DragToGroup(gear, 1, 5);
        Check();
        // Dropped away from its seat, the gear is still expected on seat 5 by the last assertion,
        // after the restart.
        m_game.Drag(gear, new System.Numerics.Vector3(0f, 0f, -10f));
        Check();
        BoardGame.Unlock(30, 31, 40, 41);
        Check();
        m_game.Restart();
        Check();
        Assert.Equal(new[] { 5 }, Board.curGearViewlists.Single().WorkSeatID);
    }
}
