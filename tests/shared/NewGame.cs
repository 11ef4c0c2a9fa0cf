using System.Collections.Immutable;

namespace GearMerge.Testing;

/// <summary>
/// The board as a new game lays it out, written down here on its own so that the tests do not take it
/// from the game they check.
/// </summary>
public static class NewGame
{
    /// <summary>The work seats free in a new game; every other cell lies in a locked area until it is opened.</summary>
    public static readonly ImmutableArray<int> FreeSeats = ImmutableArray.Create(0, 1, 2, 3, 4, 5, 6, 7, 12, 13, 14, 15, 16, 17, 25, 26, 27);

    /// <summary>Every cell of the machine's 8 × 8 board, row by row: the tens count the rows, the units the columns.</summary>
    public static readonly ImmutableArray<int> EveryCell = Enumerable.Range(0, 64).Select(i => i / 8 * 10 + i % 8).ToImmutableArray();
}
