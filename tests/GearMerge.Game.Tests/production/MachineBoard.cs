namespace GearMerge.Game.Tests.Production;

/// <summary>
/// A saved machine to start from: the gears on work seats (each with the seats it covers), the locked
/// seats, and which seats feed each light. Everything not locked and not covered is free.
/// </summary>
public sealed class MachineBoard
{
    public List<(int Level, int[] Seats)> Gears { get; } = new();

    public List<int> Locked { get; } = new();

    /// <summary>Lights not named here get no seats, so they can never switch on.</summary>
    public Dictionary<int, int[]> LightSeats { get; } = new();

    public int IncomeLevel { get; private set; }

    public MachineBoard Gear(int level, params int[] seats)
    {
        Gears.Add((level, seats));
        return this;
    }

    public MachineBoard Income(int level)
    {
        IncomeLevel = level;
        return this;
    }

    public MachineBoard Lock(params int[] seats)
    {
        Locked.AddRange(seats);
        return this;
    }

    public MachineBoard Light(int id, params int[] seats)
    {
        LightSeats[id] = seats;
        return this;
    }
}
