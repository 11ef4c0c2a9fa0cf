/*
 * Checks what the board does when a gear is dragged and released: a failed drop, a merge, a move
 * back to a preparation seat, and a release with nothing held. Each test buys gears through
 * BoardGame, drags them to a position, then reads the result from the shared GearMgr instance and,
 * in several cases, from LocalSave. The two theories on failed drops build their board with Setup
 * and turn a Target into a world position with WhereOf.
 */
using System.Numerics;
using GearMerge.Content;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;

namespace GearMerge.Game.Tests.Gears;

public sealed class DragTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own BoardGame and disposes it before the next one in the class runs.
    /// </summary>
    private readonly BoardGame m_game = new();

    private static GearMgr Board => GearMgr.Instance;

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// UnequalGear has no arm in WhereOf and would throw there; the theory that uses it works out
    /// the position itself.
    /// </summary>
    public enum Target { WrongLevelGroup, OwnPreSeat, GearOnMachine, LockArea, TapSurface, Nothing, UnequalGear }

    /// <summary>A board with a level-2 gear on seats [3, 4] and a level-3 gear on preparation seat 1.</summary>
    private (GearView onMachine, GearView level3) Setup()
    {
        // The order matters: the level-2 gear must leave preparation seat 0 for the machine before
        // the second purchase, so that the level-3 gear lands on seat 0. SeatID counts from 0.
        var onMachine = m_game.Buy(2);
        m_game.DragToGroup(onMachine, 2, 3, 4);
        var level3 = m_game.Buy(3);
        Assert.Equal(new[] { 3, 4 }, onMachine.WorkSeatID);
        Assert.Equal(0, level3.SeatID);
        return (onMachine, level3);
    }

    private static Vector3 WhereOf(Target target, GearView onMachine, GearView held) => target switch
    {
        Target.WrongLevelGroup => BoardGame.Group(4, 5, 6, 15, 16).Trans.Position,
        Target.OwnPreSeat => held.Trans.Position,
        Target.GearOnMachine => onMachine.Trans.Position,
        Target.LockArea => MachineLayout.Cell(33, MachineLayout.SeatHeight),
        Target.TapSurface => new Vector3(-5.5f, 0f, 5f),
        Target.Nothing => new Vector3(0f, 0f, -10f),
        _ => throw new ArgumentOutOfRangeException(nameof(target)),
    };

    [Theory]
    [InlineData(Target.WrongLevelGroup)]
    [InlineData(Target.OwnPreSeat)]
    [InlineData(Target.GearOnMachine)]
    [InlineData(Target.LockArea)]
    [InlineData(Target.TapSurface)]
    [InlineData(Target.Nothing)]
    public void A_failed_drop_of_a_gear_from_a_preparation_seat_puts_it_back(Target target)
    {
        var (onMachine, level3) = Setup();
        var start = level3.Trans.Position;
        // ToList takes a copy, because the drag may change the live list and the comparison below
        // needs its state from before.
        var free = Board.canUseSeatLists.ToList();

        m_game.Drag(level3, WhereOf(target, onMachine, level3));

        Assert.True(VectorCompare.Same(start, level3.Trans.Position));
        Assert.Equal(new Vector3(0.8f), level3.Trans.LocalScale);
        Assert.True(level3.collider!.Enabled);
        Assert.Contains(level3, Board.preGearViewlists);
        // One entry per preparation seat, 1 for taken: the gear still holds seat 0 and no other
        // seat was claimed on the way.
        Assert.Equal(new[] { 1, 0, 0 }, Board.Seatlists);
        // Both sides are sorted, so only the set of free seats has to match, not its order.
        Assert.Equal(free.OrderBy(s => s), Board.canUseSeatLists.OrderBy(s => s));
        Assert.Equal(2, Board.GearViewlists.Count);
    }

    [Theory]
    [InlineData(Target.WrongLevelGroup)]
    [InlineData(Target.UnequalGear)]
    [InlineData(Target.LockArea)]
    [InlineData(Target.TapSurface)]
    [InlineData(Target.Nothing)]
    public void A_failed_drop_of_a_gear_from_the_machine_puts_it_back_on_its_seats(Target target)
    {
        var (onMachine, level3) = Setup();
        var start = onMachine.Trans.Position;
        var free = Board.canUseSeatLists.ToList();
        // The level-3 gear's position stands for the unequal gear: a level 2 dropped on a level 3
        // must not merge.
        var where = target == Target.UnequalGear ? level3.Trans.Position : WhereOf(target, onMachine, onMachine);

        m_game.Drag(onMachine, where);

        Assert.True(VectorCompare.Same(start, onMachine.Trans.Position));
        Assert.Contains(onMachine, Board.curGearViewlists);
        Assert.Equal(new[] { 3, 4 }, onMachine.WorkSeatID);
        Assert.DoesNotContain(3, Board.canUseSeatLists);
        Assert.DoesNotContain(4, Board.canUseSeatLists);
        Assert.Equal(free.OrderBy(s => s), Board.canUseSeatLists.OrderBy(s => s));
        // Unlike the sorted check above, this one compares order too: the saved free seats must
        // mirror the list in memory exactly.
        Assert.Equal(Board.canUseSeatLists, BoardGame.SavedList(GearMgr.useSeatListKey));
        Assert.Equal(1, LocalSave.GetInt(GearMgr.SetSeatKey, 0));
    }

    [Fact]
    public void Two_top_level_gears_never_merge()
    {
        var a = m_game.Buy(11);
        var b = m_game.Buy(11);

        m_game.Drag(a, b.Trans.Position);

        Assert.Equal(2, Board.preGearViewlists.Count);
        // The first purchase took seat 0, so the dragged gear is expected back there, while the
        // other keeps level 11.
        Assert.True(VectorCompare.Same(EnvMgr.Instance.prepareSeats[0], a.Trans.Position));
        Assert.Equal(11, b.LevelID);
    }

    [Fact]
    public void Two_equal_gears_on_preparation_seats_merge_on_the_target_seat()
    {
        var a = m_game.Buy(4);
        var b = m_game.Buy(4);
        // Taken before the drag and read after it, so that it holds what the merge sends.
        var goal = m_game.Sent(SendType.AchieveGoal);

        m_game.Drag(a, b.Trans.Position);

        var merged = Assert.Single(Board.GearViewlists);
        Assert.Equal(5, merged.LevelID);
        // The merged gear takes the seat of the gear dropped on, seat 1, not seat 0 where the drag
        // began; that is why Seatlists reads 0, 1, 0.
        Assert.Equal(1, merged.SeatID);
        Assert.Equal("2", merged.SID);
        Assert.Equal(new[] { 0, 1, 0 }, Board.Seatlists);
        // Only the merged gear's id remains saved; an id left over from either source gear would
        // fail here.
        Assert.Equal(new[] { "2" }, LocalSave.GetList<string>(GearMgr.SIDListKey));
        Assert.False(a.ItemGO.ActiveSelf);
        Assert.False(b.ItemGO.ActiveSelf);
        Assert.True(VectorCompare.Same(EnvMgr.Instance.prepareSeats[1], merged.Trans.Position));
        Assert.Single(goal);
        // The resting scale is checked only after half a second of game time.
        m_game.Advance(0.5f);
        Assert.Equal(new Vector3(0.8f), merged.Trans.LocalScale);
    }

    [Fact]
    public void A_gear_taken_from_the_machine_merges_onto_a_preparation_seat_and_leaves_its_seats_free()
    {
        var placed = m_game.Buy(2);
        m_game.DragToGroup(placed, 2, 3, 4);
        // Bought once the first gear is on the machine, so this one takes preparation seat 0,
        // where the merged gear is then expected.
        var target = m_game.Buy(2);
        var goal = m_game.Sent(SendType.AchieveGoal);

        m_game.Drag(placed, target.Trans.Position);

        var merged = Assert.Single(Board.GearViewlists);
        Assert.Equal(3, merged.LevelID);
        Assert.Equal(0, merged.SeatID);
        Assert.Empty(Board.curGearViewlists);
        Assert.Contains(3, Board.canUseSeatLists);
        Assert.Contains(4, Board.canUseSeatLists);
        // Single also requires that the goal message was sent exactly once, with the merged gear's
        // position as its only argument.
        Assert.Equal(new object[] { merged.Trans.Position }, goal.Single());
    }

    [Fact]
    public void A_gear_from_the_machine_dropped_on_a_free_preparation_seat_rests_there()
    {
        var placed = m_game.Buy(7);
        m_game.DragToGroup(placed, 1, 16);
        var change = m_game.Sent(SendType.GearChange);

        m_game.DragToPreSeat(placed, 2);

        Assert.Equal(2, placed.SeatID);
        Assert.Empty(placed.WorkSeatID);
        Assert.Equal(new Vector3(0.6f), placed.Trans.LocalScale);
        // Seat 0, where the gear was bought, stays free; only the seat it was dropped on is taken.
        Assert.Equal(new[] { 0, 0, 1 }, Board.Seatlists);
        Assert.Contains(16, Board.canUseSeatLists);
        // Only the last message is checked, so earlier ones during the drag may carry other
        // values.
        Assert.Equal(new object[] { true }, change.Last());
    }

    [Fact]
    public void A_release_without_a_held_gear_changes_nothing()
    {
        Send.SendMsg(SendType.CtrlEndDrag, new object[] { null! });
        // A successful or undone drag may write this key, so its absence shows that the release
        // did not get as far as saving seats.
        Assert.False(LocalSave.HasKey(GearMgr.SetSeatKey));
    }
}
