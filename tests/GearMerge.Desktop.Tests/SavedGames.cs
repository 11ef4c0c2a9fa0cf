using GearMerge.Engine.Storage;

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
        // Seat ids count ten to a row of eight.
        var gears = Enumerable.Range(0, 64).Select(i => (Level: 1, Seats: new[] { i / 8 * 10 + i % 8 })).ToList();
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, DataFolder.SaveFileName));
        SavedBoardFile.Write(store, gears);
        store.SetInt("isUnLock", 1);
        store.SetString("LockKey", SavedListJson.Write(Array.Empty<int>()));
        store.SetInt("GoaltLv", 3);
        store.Commit();
    }
}
