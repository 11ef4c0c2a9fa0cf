using System.Numerics;
using GearMerge.Content;
using GearMerge.Desktop.Render;
using GearMerge.Engine.Storage;
using GearMerge.Gears;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.Render;

/// <summary>
/// The shade under standing gears of level 3 and up: exactly the seats such a gear takes, which the board
/// refuses a drop on, gone while the gear is in the hand and back under it where it is put down.
/// </summary>
public class FootprintShadeTests
{
    [Theory]
    // One seat, and a two-seat group: their wheels hide their seats.
    [InlineData(1, new[] { 5 }, new int[0])]
    [InlineData(2, new[] { 5, 6 }, new int[0])]
    [InlineData(3, new[] { 12, 13, 14 }, new[] { 12, 13, 14 })]
    [InlineData(4, new[] { 3, 4, 13, 14 }, new[] { 3, 4, 13, 14 })]
    [InlineData(6, new[] { 2, 3, 4, 12, 13, 14 }, new[] { 2, 3, 4, 12, 13, 14 })]
    // A big gear's nine seats, in the order it keeps them: the row above first.
    [InlineData(8, new[] { 25, 26, 27, 15, 16, 17, 5, 6, 7 }, new[] { 5, 6, 7, 15, 16, 17, 25, 26, 27 })]
    public void A_standing_gear_of_level_three_and_up_shades_every_seat_it_takes(int level, int[] seats, int[] shaded)
    {
        var store = new MemoryKeyValueStore();
        SavedGames.WriteBoard(store, [(level, seats)]);
        using var game = HeadlessGame.Start(new HeadlessOptions(540, 960, store));

        var found = Shaded();

        Assert.Equal(shaded.Order(), found.Order());
        var gear = Assert.Single(GearMgr.Instance.curGearViewlists);
        // Every shaded seat is one the board refuses a single gear on.
        foreach (var seat in found)
            Assert.Contains(seat, gear.WorkSeatID);
        Assert.DoesNotContain(found, GearMgr.Instance.canUseSeatLists.Contains);
    }

    [Fact]
    public void The_shade_leaves_with_the_gear_in_the_hand_and_lies_under_it_where_it_is_put_down()
    {
        var store = new MemoryKeyValueStore();
        SavedGames.WriteBoard(store, [(3, [12, 13, 14]), (1, [0])]);
        using var game = HeadlessGame.Start(new HeadlessOptions(540, 960, store));
        var big = GearMgr.Instance.curGearViewlists.Single(g => g.LevelID == 3);
        var from = game.ScreenOf(big.Trans.Position);
        var to = game.ScreenOf(MachineLayout.Cell(16, MachineLayout.SeatHeight));

        game.PointerDown(from);
        for (var i = 1; i <= 8; i++)
            game.PointerMove(Vector2.Lerp(from, to, i / 8f));
        Assert.Empty(Shaded());

        game.PointerUp(to);
        game.Frame();
        Assert.Equal([15, 16, 17], Shaded().Order());
    }

    private static List<int> Shaded()
    {
        var found = new List<(int Seat, int Level)>();
        FootprintShade.Find(found);
        var gears = GearMgr.Instance.curGearViewlists;
        // Each seat is shaded for the gear that stands on it.
        foreach (var (seat, level) in found)
            Assert.Equal(level, gears.Single(g => g.WorkSeatID.Contains(seat)).LevelID);
        return found.Select(s => s.Seat).ToList();
    }
}
