using GearMerge.Environment;

namespace GearMerge.Gears;

/// <summary>
/// Which work seats a gear needs free to stand on a seat group. Seats are 10 x row + column, so a block of
/// the grid is the seat plus or minus 1 and 10, and a seat past a row's end is never free.
/// </summary>
public static class Footprint
{
    /// <summary>
    /// Whether a gear of the level may be dropped on the group, given which seats count as free: a gear of
    /// level 1, 2, 4 or 5 needs a free group of its own level, a gear of level 3 or 7 and above a single
    /// seat with room around it, a gear of level 6 a five-seat group whose missing corner is free too.
    /// </summary>
    public static bool FitsOn(int level, WorkSeatView group, Predicate<int> isFree) =>
        (level == group.SeatLevelId && GroupFree(group, isFree))
        || FitsLv3(level, group, isFree) || FitsLv6(level, group, isFree) || FitsLv7(level, group, isFree);

    internal static bool GroupFree(WorkSeatView group, Predicate<int> isFree) => group.ID.TrueForAll(isFree);

    internal static bool FitsLv3(int level, WorkSeatView group, Predicate<int> isFree) =>
        level == 3 && group.SeatLevelId == 1
        && group.ID.TrueForAll(s => isFree(s - 1) && isFree(s) && isFree(s + 1));

    internal static bool FitsLv6(int level, WorkSeatView group, Predicate<int> isFree) =>
        level == 6 && group.SeatLevelId == 5 && group.ID.TrueForAll(isFree) && isFree(group.ID[0] - 1);

    internal static bool FitsLv7(int level, WorkSeatView group, Predicate<int> isFree) =>
        level >= 7 && group.SeatLevelId == 1 && NineBlock(group.ID[0]).TrueForAll(isFree);

    /// <summary>The 3 x 3 block centred on s, row above first: the order a big gear stores its seats in.</summary>
    internal static List<int> NineBlock(int s)
    {
        var block = new List<int>(9);
        for (var n = 30; n >= 10; n -= 10)
        {
            block.Add(s + n - 21);
            block.Add(s + n - 20);
            block.Add(s + n - 19);
        }
        return block;
    }
}
