namespace GearMerge.Desktop.Tests;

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
}
