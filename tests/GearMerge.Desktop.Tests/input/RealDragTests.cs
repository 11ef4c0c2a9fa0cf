namespace GearMerge.Desktop.Tests.Input;

/// <summary>A hand's quick drag on the real window: five moves from a preparation seat to a free seat, each far longer than a small gear is wide.</summary>
public class RealDragTests
{
    [SkippableTheory]
    [InlineData(0)]
    [InlineData(27)]
    public void AQuickDragOfFiveMovesPutsTheGearOnTheSeat(int seat)
    {
        XSession.SkipWithoutTools();
        using var game = new RealGame(dir => SavedGames.WriteWaiting(dir, waitingGears: 1));
        var x = game.X;

        x.Drag(RealHand.PreSeat(0), RealHand.Cell(seat), moves: 5);

        Assert.Equal(0, x.Quit());
        Assert.Equal([seat], Assert.Single(RealHand.SavedGearSeats(game.DataDir)));
    }

    /// <summary>
    /// At ten frames a second each frame waits about 100 ms after the window last polled the pointer. A hand
    /// that lets go right after its last move must drop the gear where it let go, not where the window last saw
    /// the pointer, one move or more back along the way. In the release build too: the pointer is read through
    /// native calls that code compiled ahead of time must still make.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFlickLetGoRightAfterItsLastMoveDropsTheGearWhereTheHandLetGoAtTenFramesASecond(bool release)
    {
        XSession.SkipWithoutTools();
        int[] seats = [0, 27, 17];
        using var game = new RealGame(dir => SavedGames.WriteWaiting(dir, waitingGears: seats.Length), backgroundFps: 10, fps: 10,
                                      build: release ? GameBuild.Release : GameBuild.Test);
        var x = game.X;

        // Held still for over two frames first, so that the press is taken where the gear stands.
        for (var i = 0; i < seats.Length; i++)
            x.Drag(RealHand.PreSeat(i), RealHand.Cell(seats[i]), moves: 5, stillAfterPress: 250, stillBeforeRelease: 0);

        Assert.Equal(0, x.Quit());
        // Each gear's work seats; none for a gear that went back to its preparation seat.
        var saved = RealHand.SavedGearSeats(game.DataDir).Select(gear => string.Join(",", gear)).Order();
        Assert.Equal(seats.Order().Select(seat => seat.ToString(System.Globalization.CultureInfo.InvariantCulture)), saved);
    }
}
