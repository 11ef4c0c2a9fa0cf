using GearMerge.Gears;

namespace GearMerge.Desktop.Render;

/// <summary>
/// The seats taken by gears of level 3 and up standing on the machine. Such a gear's wheel leaves the far
/// cells of its footprint in view, and those would look free: a drop there comes back. Read from the game
/// each frame; it changes nothing.
/// </summary>
public static class FootprintShade
{
    /// <summary>The first level whose wheel does not hide every seat it covers.</summary>
    public const int FromLevel = 3;

    /// <summary>
    /// Fills <paramref name="seats"/> with the seats under those gears, each with the level of the gear on it.
    /// A gear in the player's hand has given its seats back to the free list, so they are not among them
    /// until it is put down again.
    /// </summary>
    public static void Find(List<(int Seat, int Level)> seats)
    {
        seats.Clear();
        if (!GearMgr.HasInstance)
            return;
        var gears = GearMgr.Instance;
        foreach (var gear in gears.curGearViewlists)
        {
            if (gear.LevelID < FromLevel)
                continue;
            foreach (var seat in gear.WorkSeatID)
                if (SeatGrid.IsSeat(seat) && !gears.canUseSeatLists.Contains(seat))
                    seats.Add((seat, gear.LevelID));
        }
    }
}
