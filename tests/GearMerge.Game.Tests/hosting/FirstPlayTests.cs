using System.Numerics;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Hosting;

namespace GearMerge.Game.Tests.Hosting;

public sealed class FirstPlayTests
{
    [Fact]
    public void A_player_buys_a_gear_drags_it_onto_seat_zero_and_the_machine_pays()
    {
        using var game = HeadlessGame.Start();

        game.Tap(game.ScreenOfUi(MainButtons.Buy));
        var gear = Assert.Single(GearMgr.Instance.preGearViewlists);

        // Seat 0's cell is at (-3.5, 0, -3.5); press on the gear itself and let go over that cell.
        game.Drag(game.ScreenOf(gear.Trans.Position), game.ScreenOf(new Vector3(-3.5f, 0, -3.5f)));
        Assert.Single(GearMgr.Instance.curGearViewlists);

        game.Advance(6f);
        Assert.True(CurrencyMgr.Instance.Gold > 0);
    }
}
