using System.Numerics;
using GearMerge.Content;
using GearMerge.Game.Tests.Production;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.Testing;

namespace GearMerge.Game.Tests.Gears;

/// <summary>
/// A hand's drag: a press on the gear and eight moves to the drop, each far longer than a small gear is
/// wide, at the window's own size.
/// </summary>
public sealed class QuickDragTests
{
    public static TheoryData<int, int> PreparationSeatsAndFreeSeats()
    {
        var cases = new TheoryData<int, int>();
        for (var prep = 0; prep < GearMgr.preSeatNum; prep++)
            foreach (var seat in NewGame.FreeSeats)
                cases.Add(prep, seat);
        return cases;
    }

    [Theory]
    [MemberData(nameof(PreparationSeatsAndFreeSeats))]
    public void A_quick_drag_takes_the_pressed_gear_from_any_preparation_seat_onto_any_free_seat(int prep, int seat)
    {
        var store = new SavedMachine().Gear(1).Gear(1).Gear(1).Write();
        using var game = HeadlessGame.Start(new HeadlessOptions(540, 960, store));
        var gear = GearMgr.Instance.preGearViewlists.Single(g => g.SeatID == prep);

        game.Drag(game.ScreenOf(gear.Trans.Position), game.ScreenOf(MachineLayout.Cell(seat)));
        game.Frame();

        Assert.Contains(gear, GearMgr.Instance.curGearViewlists);
        Assert.Equal(new[] { seat }, gear.WorkSeatID);
        Assert.DoesNotContain(seat, GearMgr.Instance.canUseSeatLists);
        Assert.Equal(0, GearMgr.Instance.Seatlists[prep]);
    }
}
