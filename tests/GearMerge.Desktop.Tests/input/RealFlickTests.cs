using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Tests.Safety;
using GearMerge.Gears;

namespace GearMerge.Desktop.Tests.Input;

/// <summary>
/// Flicks as a quick hand makes them: the press, and the first of five moves of about 40 px a few
/// milliseconds after it, the next ones 30 ms apart, let go at once. By the time a frame reads the mouse the
/// pointer is already off a small gear; the gear must be lifted where the press happened, every time.
/// </summary>
public class RealFlickTests
{
    private const int Flicks = 20;

    // Two cells of the bottom row, five apart, that the board gear is flicked between.
    private const int BoardFrom = 1;
    private const int BoardTo = 6;

    /// <summary>The cells the waiting gears are flicked onto: the upper rows, clear of the board gear.</summary>
    private static readonly int[] Targets = SeatGrid.AllSeats.Skip(3 * SeatGrid.Side).Take(Flicks).ToArray();

    public static TheoryData<int, bool> Rates => new() { { 60, false }, { 10, false }, { 60, true }, { 10, true } };

    [SkippableTheory]
    [MemberData(nameof(Rates))]
    public void EveryFlickOfAGearOnTheBoardLiftsItAndPutsItWhereItWasLetGo(int fps, bool release)
    {
        XSession.SkipWithoutTools();
        using var game = new RealGame(dir => SavedGames.WriteOpenBoard(dir, [(1, [BoardFrom])]), fps: fps, backgroundFps: fps,
                                      build: release ? GameBuild.Release : GameBuild.Test);
        var x = game.X;

        for (var i = 0; i < Flicks; i++)
            Flick(x, RealHand.Cell(i % 2 == 0 ? BoardFrom : BoardTo), RealHand.Cell(i % 2 == 0 ? BoardTo : BoardFrom));

        Assert.Equal(0, x.Quit());
        // An even number of flicks brings it home; a flick that did not lift it leaves it one cell off.
        Assert.Equal([BoardFrom], Assert.Single(RealHand.SavedGearSeats(game.DataDir)));
    }

    [SkippableTheory]
    [MemberData(nameof(Rates))]
    public void EveryFlickOfAWaitingGearFromEachPreparationSeatPutsItOnTheBoard(int fps, bool release)
    {
        XSession.SkipWithoutTools();
        var waiting = Enumerable.Repeat((Level: 1, Seats: Array.Empty<int>()), GearMgr.preSeatNum).ToList();
        using var game = new RealGame(dir => WriteWaitingPastTheRatingPrompt(dir, waiting), fps: fps, backgroundFps: fps,
                                      build: release ? GameBuild.Release : GameBuild.Test);
        var x = game.X;

        for (var i = 0; i < Flicks; i++)
        {
            // Once every preparation seat is empty, three gears bought fill them again, the first seat first.
            if (i > 0 && i % GearMgr.preSeatNum == 0)
                for (var seat = 0; seat < GearMgr.preSeatNum; seat++)
                    x.Tap(RealHand.Ui(Bot.BuyButton));
            Flick(x, RealHand.PreSeat(i % GearMgr.preSeatNum), RealHand.Cell(Targets[i]));
        }

        Assert.Equal(0, x.Quit());
        var placed = RealHand.SavedGearSeats(game.DataDir).Where(seats => seats.Count > 0).Select(seats => Assert.Single(seats)).Order();
        Assert.Equal(Targets.Order(), placed);
    }

    /// <summary>
    /// Waiting gears, gold for every gear bought, and a gear counter past the sixth gear, at which the game
    /// asks for a rating over the board.
    /// </summary>
    private static void WriteWaitingPastTheRatingPrompt(string dataDir, IReadOnlyList<(int Level, int[] Seats)> waiting)
    {
        SavedGames.WriteOpenBoard(dataDir, waiting, gold: 1_000_000_000);
        Safety.PlayerSave.Edit(Path.Combine(dataDir, GearMerge.Engine.Storage.DataFolder.SaveFileName),
            $"UPDATE kv SET value = 100 WHERE key = '{GearMgr.CurCount}'");
    }

    /// <summary>Five moves from the gear to the cell, the first right after the press, let go at once.</summary>
    private static void Flick(XSession x, System.Numerics.Vector2 from, System.Numerics.Vector2 to) =>
        x.Drag(from, to, moves: 5, stillAfterPress: 0, stillBeforeRelease: 0, betweenMoves: 30);
}
