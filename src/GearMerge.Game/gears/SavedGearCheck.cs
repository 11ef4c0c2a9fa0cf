using GearMerge.Engine.Storage;
using GearMerge.Framework;

namespace GearMerge.Gears;

/// <summary>
/// Whether one saved gear can be put back on the board. A row edited by hand, or a save that mixes two
/// games, can name a level no template has, seats off the board or under another gear, or a fourth gear
/// waiting for a preparation seat; such a gear is left off with the reason, and the rest of the board comes back.
/// </summary>
public static class SavedGearCheck
{
    /// <summary>The number of seats a gear of each level covers, level 1 first.</summary>
    private static readonly int[] FootprintSizes = [1, 2, 3, 4, 5, 6, 9, 9, 9, 9, 9];

    /// <summary>Null when the gear can be restored, else why not, naming the key at fault.</summary>
    /// <param name="seats">Its saved work seats; empty for a gear on a preparation seat.</param>
    /// <param name="preparationSeatsTaken">How many restored gears already wait on preparation seats.</param>
    /// <param name="covered">The seats covered by the gears restored before it.</param>
    public static string? Problem(string sid, List<int> seats, int preparationSeatsTaken, ISet<int> covered)
    {
        var levelKey = GearView.LevelKey(sid);
        var seatsKey = GearView.SeatsKey(sid);
        if (LocalSave.Store.KindOf(levelKey) != StoredKind.Int)
            return LocalSave.HasKey(levelKey) ? $"key \"{levelKey}\" is not a whole number" : $"key \"{levelKey}\" is missing";
        var level = LocalSave.GetInt(levelKey, 0);
        if (level is < 1 or > GearMgr.bestLevel)
            return $"key \"{levelKey}\" holds level {level}, not 1 to {GearMgr.bestLevel}";
        if (seats.Count == 0)
            return preparationSeatsTaken < GearMgr.preSeatNum
                ? null
                : $"key \"{seatsKey}\" puts it on a preparation seat, and all {GearMgr.preSeatNum} are taken";
        if (!seats.TrueForAll(SeatGrid.IsSeat) || GearView.GroupOf(seats) is null)
            return $"key \"{seatsKey}\" holds seats that are no place for a gear: [{string.Join(",", seats)}]";
        var footprint = GearView.CoveredSeats(level, seats);
        if (footprint.Count != FootprintSizes[level - 1] || !footprint.TrueForAll(SeatGrid.IsSeat))
            return $"key \"{seatsKey}\" holds seats [{string.Join(",", seats)}] that do not fit a level {level} gear";
        var clash = footprint.FindIndex(covered.Contains);
        if (clash >= 0)
            return $"key \"{seatsKey}\" puts it on seat {footprint[clash]}, under another gear";
        return null;
    }
}
