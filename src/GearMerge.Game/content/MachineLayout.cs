using System.Numerics;

namespace GearMerge.Content;

/// <summary>Where the machine's parts lie in the world: one unit per cell on the plane y = 0, row 0 nearest the player.</summary>
public static class MachineLayout
{
    public const float SeatHeight = 0.3f;
    public const float LockHeight = 0.8f;
    public const float PreSeatZ = -5.6f;

    public static readonly Vector3 CameraPosition = new(0f, 18.6f, -0.5f);
    public static readonly Vector3 CameraEuler = new(90f, 0f, 0f);
    public const float CameraFieldOfView = 60f;

    public static readonly Vector3[] PreSeats =
    {
        new(-2.5f, 0f, PreSeatZ),
        new(0f, 0f, PreSeatZ),
        new(2.5f, 0f, PreSeatZ),
    };

    public static readonly Vector3 BeginGear = new(-4.6f, SeatHeight, -3.5f);
    public static readonly Vector3 GoalGear = new(0f, SeatHeight, 5.6f);

    /// <summary>Centre of a cell given as (column, row), fractional for the groups that straddle cells.</summary>
    public static Vector3 At(float column, float row, float y = 0f) => new(column - 3.5f, y, row - 3.5f);

    /// <summary>Centre of the cell with this seat ID (row * 10 + column) on the board.</summary>
    public static Vector3 Cell(int seatId, float y = 0f) => At(seatId % 10, seatId / 10, y);

    /// <summary>Centre of the box spanned by these cells.</summary>
    public static Vector3 Centre(IReadOnlyList<int> seatIds, float y = 0f)
    {
        float minC = float.MaxValue, maxC = float.MinValue, minR = float.MaxValue, maxR = float.MinValue;
        foreach (var id in seatIds)
        {
            minC = Math.Min(minC, id % 10);
            maxC = Math.Max(maxC, id % 10);
            minR = Math.Min(minR, id / 10);
            maxR = Math.Max(maxR, id / 10);
        }
        return At((minC + maxC) / 2f, (minR + maxR) / 2f, y);
    }
}
