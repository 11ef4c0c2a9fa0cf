using GearMerge.Engine.Storage;
using GearMerge.Testing;

namespace GearMerge.Game.Tests.Gears;

/// <summary>A saved game that has passed the guide, with its goal, the gear price and a board of gears.</summary>
public static class GoalBoard
{
    public static MemoryKeyValueStore Save(int? goal, int price, params (int Level, int[] Seats)[] gears)
    {
        var store = PlayedSave.New();
        if (goal is { } g)
            store.SetInt("GoaltLv", g);
        store.SetInt("Price", price);
        SavedBoard.AddGears(store, gears);
        return store;
    }
}
