using GearMerge.Engine.Storage;
using GearMerge.Hosting;
using GearMerge.Testing;

namespace GearMerge.Game.Tests.Production;

/// <summary>
/// A returning player's save, written under the game's own keys before the game starts, so that the
/// game's restore builds the board: gears (on work seats, or waiting on a preparation seat), opened or
/// locked seats, gold and upgrade levels. The guide counts as finished, so the save is kept.
/// </summary>
public sealed class SavedMachine
{
    private readonly List<(int Level, int[] Seats)> m_gears = new();
    private readonly HashSet<int> m_open = new(NewGame.FreeSeats);
    private readonly Dictionary<string, int> m_ints = new();

    /// <summary>A gear on these work seats, in the order its view stores them; no seats puts it on a preparation seat.</summary>
    public SavedMachine Gear(int level, params int[] seats)
    {
        m_gears.Add((level, seats));
        return this;
    }

    /// <summary>One level-1 gear on each of these seats.</summary>
    public SavedMachine Gears(params int[] seats)
    {
        foreach (var seat in seats)
            Gear(1, seat);
        return this;
    }

    public SavedMachine Open(params int[] seats)
    {
        m_open.UnionWith(seats);
        return this;
    }

    public SavedMachine Lock(params int[] seats)
    {
        m_open.ExceptWith(seats);
        return this;
    }

    public SavedMachine Gold(int gold) => Int("Gold", gold);

    public SavedMachine Income(int level) => Int("Income", level);

    public SavedMachine SpeedLevel(int level) => Int("IntervalTime", level);

    public MemoryKeyValueStore Write()
    {
        var store = PlayedSave.New();
        SavedBoard.Write(store, m_gears, NewGame.EveryCell.Where(m_open.Contains));
        SavedBoard.SaveLocked(store, NewGame.EveryCell.Where(s => !m_open.Contains(s)));
        foreach (var (key, value) in m_ints)
            store.SetInt(key, value);
        return store;
    }

    public HeadlessGame Start() => HeadlessGame.Start(new HeadlessOptions(Store: Write()));

    public SavedMachine Int(string key, int value)
    {
        m_ints[key] = value;
        return this;
    }
}
