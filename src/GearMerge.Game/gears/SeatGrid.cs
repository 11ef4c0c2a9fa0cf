using System.Collections.Immutable;

namespace GearMerge.Gears;

/// <summary>
/// The machine's 8 x 8 grid of work seats. A seat is named 10 x row + column, so neighbours differ by 1 or 10
/// and an id whose column digit is 8 or 9 names no seat: a footprint can never wrap into the next row.
/// </summary>
public static class SeatGrid
{
    public const int Side = 8;

    /// <summary>The seat of the grid's cell-th cell, counting row by row from seat 0.</summary>
    public static int SeatId(int cell) => cell / Side * 10 + cell % Side;

    /// <summary>Every seat of the grid, row by row: 0 to 7, 10 to 17, ..., 70 to 77.</summary>
    public static readonly ImmutableArray<int> AllSeats = [.. Enumerable.Range(0, Side * Side).Select(SeatId)];

    /// <summary>A seat of the grid: both decimal digits 0 to 7.</summary>
    public static bool IsSeat(int id) => id is >= 0 and <= 77 && id % 10 <= 7;
}
