using GearMerge.Environment;
using GearMerge.Gears;

namespace GearMerge.Game.Tests.Gears;

/// <summary>How a gear stands on the machine: the seats its level covers and the seat group it is put on.</summary>
public static class SeatGroups
{
    /// <summary>How many work seats a gear of this level covers.</summary>
    public static int FootprintSize(int level) => level switch
    {
        1 => 1,
        2 => 2,
        3 => 3,
        4 => 4,
        5 => 5,
        6 => 6,
        _ => 9,
    };

    /// <summary>The level of the seat groups a gear of this level is put on: a three- or nine-seat gear goes on one cell, a six-seat gear on a five-seat group.</summary>
    public static int LevelFor(int gearLevel) => gearLevel switch
    {
        3 or >= 7 => 1,
        6 => 5,
        _ => gearLevel,
    };

    /// <summary>
    /// The group a gear on the machine was placed on: its own seats, the middle cell of a three- or nine-seat
    /// footprint, or a six-seat footprint without its first seat. Null when its seats fit no group.
    /// </summary>
    public static WorkSeatView? Of(GearView gear)
    {
        var seats = gear.WorkSeatID;
        if (seats.Count != FootprintSize(gear.LevelID))
            return null;
        var groupSeats = gear.LevelID switch
        {
            3 => new[] { seats[1] },
            >= 7 => new[] { seats[4] },
            6 => seats.Skip(1).ToArray(),
            _ => seats.ToArray(),
        };
        var level = LevelFor(gear.LevelID);
        return EnvMgr.Instance.workSeats.FirstOrDefault(w => w.SeatLevelId == level && w.ID.SequenceEqual(groupSeats));
    }
}
