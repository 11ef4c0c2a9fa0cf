/*
 * Checks SeatGrid against ids built here from rows and columns, and checks that a new game's free
 * seats keep to that grid.
 */
using GearMerge.Gears;

namespace GearMerge.Game.Tests.Gears;

/// <summary>The grid every board table and saved seat is numbered on: 10 x row + column, 8 rows of 8.</summary>
public sealed class SeatGridTests
{
    [Fact]
    public void The_seats_are_the_64_ids_whose_two_digits_are_0_to_7_row_by_row()
    {
        // Row 0 ends at 7 and row 1 starts at 10, so 8 and 9 are no seats.
        var expected = from row in Enumerable.Range(0, 8) from column in Enumerable.Range(0, 8) select row * 10 + column;

        Assert.Equal(expected, SeatGrid.AllSeats);
        Assert.Equal(GearMgr.bestSeatCount, SeatGrid.AllSeats.Length);
    }

    /// <summary>
    /// The range runs from -20 to 119, which takes in negative ids, the gaps between rows and ids
    /// past 77.
    /// </summary>
    [Fact]
    public void Exactly_the_grid_s_seats_count_as_seats_so_no_id_past_a_row_s_end_does() =>
        Assert.Equal(SeatGrid.AllSeats, Enumerable.Range(-20, 140).Where(SeatGrid.IsSeat));

    /// <summary>
    /// One side drops repeats and the other drops ids off the grid, so they are equal only when the
    /// list has neither.
    /// </summary>
    [Fact]
    public void The_free_seats_of_a_new_game_lie_on_the_grid_once_each() =>
        Assert.Equal(GearMgr.NewGameFreeSeats.Distinct(), GearMgr.NewGameFreeSeats.Where(SeatGrid.IsSeat));
}
