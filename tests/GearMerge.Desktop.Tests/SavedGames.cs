using GearMerge.Engine.Storage;
using GearMerge.Gears;

namespace GearMerge.Desktop.Tests;

/// <summary>Saves written into a data folder before the game starts on it, through the one board writer.</summary>
public static class SavedGames
{
    /// <summary>A started game with nothing on the machine: the guide done, so a start keeps the save.</summary>
    public static void WriteStarted(string dataDir) => SavedBoardFile.Write(dataDir, []);

    /// <summary>A started game with this much gold and level-1 gears waiting on the first preparation seats.</summary>
    public static void WriteWaiting(string dataDir, int gold = 0, int waitingGears = 0) =>
        SavedBoardFile.Write(dataDir, Enumerable.Repeat((Level: 1, Seats: Array.Empty<int>()), waitingGears).ToList(), gold);

    /// <summary>
    /// A level-1 gear on each of the 64 seats of the machine, every area open, the guide done: the heaviest
    /// board to draw.
    /// </summary>
    public static void WriteFullBoard(string dataDir)
    {
        var gears = AllSeats.Select(seat => (Level: 1, Seats: new[] { seat })).ToList();
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, DataFolder.SaveFileName));
        WriteOpenBoard(store, gears);
        store.SetInt("GoaltLv", 3);
        store.Commit();
    }

    /// <summary>A started game with these gears, this much gold and every area of the machine open.</summary>
    public static void WriteOpenBoard(string dataDir, IReadOnlyList<(int Level, int[] Seats)> gears, int gold = 0)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, DataFolder.SaveFileName));
        WriteOpenBoard(store, gears, gold);
        store.Commit();
    }

    private static void WriteOpenBoard(SqliteKeyValueStore store, IReadOnlyList<(int Level, int[] Seats)> gears, int gold = 0)
    {
        SavedBoardFile.Write(store, gears, gold);
        store.SetInt("isUnLock", 1);
        store.SetString("LockKey", SavedListJson.Write(Array.Empty<int>()));
        // Every seat no gear covers is free to use, not only those of a new game.
        store.SetString(GearMgr.useSeatListKey, SavedListJson.Write(AllSeats.Except(gears.SelectMany(gear => gear.Seats))));
    }

    /// <summary>The machine's 64 seats: seat ids count ten to a row of eight.</summary>
    private static readonly int[] AllSeats = [.. SeatGrid.AllSeats];
}
