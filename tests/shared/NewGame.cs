using System.Collections.Immutable;
using GearMerge.Gears;

namespace GearMerge.Testing;

/// <summary>
/// The board as a new game lays it out, as the game declares it; the tests of the lock table and of the
/// grid check these against what the game's tables and seats say.
/// </summary>
public static class NewGame
{
    /// <summary>The work seats free in a new game; every other cell lies in a locked area until it is opened.</summary>
    public static readonly ImmutableArray<int> FreeSeats = GearMgr.NewGameFreeSeats;

    /// <summary>Every cell of the machine's 8 × 8 board, row by row: the tens count the rows, the units the columns.</summary>
    public static readonly ImmutableArray<int> EveryCell = SeatGrid.AllSeats;
}
