using System.Numerics;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Gears;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.Render;

/// <summary>
/// The drop preview of a held gear: the seats of the group under the pointer that it would cover, and a
/// verdict that is the board's own: a gear let go where the preview is green stands there, and where it is
/// red it comes back.
/// </summary>
public class DropPreviewTests
{
    [Theory]
    [InlineData(1, 1, 0, new[] { 0 }, true)]
    [InlineData(2, 2, 3, new[] { 3, 4 }, true)]
    [InlineData(3, 1, 13, new[] { 12, 13, 14 }, true)]
    [InlineData(6, 5, 3, new[] { 2, 3, 4, 12, 13, 14 }, true)]
    // A locked cell lies under its lock's cover: the drop goes back.
    [InlineData(1, 1, 30, new[] { 30 }, false)]
    // A small gear over a two-seat group, a gear of level 3 at the edge with its third seat off the board.
    [InlineData(1, 2, 0, new[] { 0, 1 }, false)]
    [InlineData(3, 1, 0, new[] { 0, 1 }, false)]
    // A big gear whose upper row reaches the locked cells.
    [InlineData(8, 1, 13, new[] { 2, 3, 4, 12, 13, 14, 22, 23, 24 }, false)]
    public void TheHeldGearShowsTheSeatsItWouldCoverAndTheBoardsVerdict(int level, int groupLevel, int groupFirstSeat, int[] seats, bool fits)
    {
        var store = new MemoryKeyValueStore();
        SavedGames.WriteBoard(store, [(level, [])]);
        using var game = HeadlessGame.Start(new HeadlessOptions(540, 960, store));
        var group = EnvMgr.Instance.workSeats.Single(g => g.SeatLevelId == groupLevel && g.ID[0] == groupFirstSeat);

        Hold(game, game.ScreenOf(EnvMgr.Instance.prepareSeats[0]), game.ScreenOf(group.Trans.Position));
        var preview = DropVerdict.ForHeldGear();
        game.PointerUp(game.ScreenOf(group.Trans.Position));
        game.Frame();

        Assert.NotNull(preview);
        Assert.Equal(seats.Order(), preview.Seats.Order());
        Assert.Equal(fits, preview.Fits);
        Assert.Equal(fits, GearMgr.Instance.curGearViewlists.Count == 1);
        Assert.Null(DropVerdict.ForHeldGear());
    }

    [Fact]
    public void AGearOverAnotherOnTheMachineShowsItsSeatRedAndOverAPreparationSeatShowsNone()
    {
        var store = new MemoryKeyValueStore();
        SavedGames.WriteBoard(store, [(1, []), (1, [5])]);
        using var game = HeadlessGame.Start(new HeadlessOptions(540, 960, store));
        var from = game.ScreenOf(EnvMgr.Instance.prepareSeats[0]);

        Hold(game, from, game.ScreenOf(GearMgr.Instance.curGearViewlists[0].Trans.Position));
        var over = DropVerdict.ForHeldGear();
        Assert.NotNull(over);
        Assert.Equal([5], over.Seats);
        Assert.False(over.Fits);

        Move(game, game.ScreenOf(EnvMgr.Instance.prepareSeats[2]));
        Assert.Null(DropVerdict.ForHeldGear());
    }

    /// <summary>Presses at one point and moves to the other as a hand does, without letting go.</summary>
    private static void Hold(HeadlessGame game, Vector2 from, Vector2 to)
    {
        game.PointerDown(from);
        game.Frame();
        for (var i = 1; i <= 8; i++)
        {
            game.PointerMove(Vector2.Lerp(from, to, i / 8f));
            game.Frame();
        }
    }

    private static void Move(HeadlessGame game, Vector2 to)
    {
        game.PointerMove(to);
        game.Frame();
    }
}
