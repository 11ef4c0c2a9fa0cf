using GearMerge.Engine.Storage;

namespace GearMerge.Desktop.Tests.Saves;

/// <summary>Saves written into a data folder before the game starts on it, through the one board writer.</summary>
public static class SavedGames
{
    /// <summary>A save file in the data folder holding these gears on the new game's machine and this much gold.</summary>
    public static void WriteBoard(string dataDir, IReadOnlyList<(int Level, int[] Seats)> gears, int gold = 0)
    {
        using var store = Open(dataDir);
        WriteBoard(store, gears, gold);
    }

    /// <summary>Writes the gears into a store; a gear with no seats waits on a preparation seat.</summary>
    public static void WriteBoard(IKeyValueStore store, IReadOnlyList<(int Level, int[] Seats)> gears, int gold = 0)
    {
        SavedBoard.Write(store, gears);
        store.SetInt("Gold", gold);
    }

    /// <summary>A started game with nothing on the machine: the guide done, so a start keeps the save.</summary>
    public static void WriteStarted(string dataDir) => WriteBoard(dataDir, []);

    /// <summary>A started game with this much gold and level-1 gears waiting on the first preparation seats.</summary>
    public static void WriteWaiting(string dataDir, int gold = 0, int waitingGears = 0) =>
        WriteBoard(dataDir, Enumerable.Repeat((Level: 1, Seats: Array.Empty<int>()), waitingGears).ToList(), gold);

    /// <summary>
    /// A level-1 gear on each of the 64 seats of the machine, every area open, the guide done: the heaviest
    /// board to draw.
    /// </summary>
    public static void WriteFullBoard(string dataDir)
    {
        using var store = Open(dataDir);
        SavedBoard.WriteFullBoard(store);
        store.SetInt("Gold", 0);
        store.Commit();
    }

    /// <summary>A started game with these gears, this much gold and every area of the machine open.</summary>
    public static void WriteOpenBoard(string dataDir, IReadOnlyList<(int Level, int[] Seats)> gears, int gold = 0)
    {
        using var store = Open(dataDir);
        WriteOpenBoard(store, gears, gold);
        store.Commit();
    }

    private static void WriteOpenBoard(SqliteKeyValueStore store, IReadOnlyList<(int Level, int[] Seats)> gears, int gold = 0)
    {
        // Every seat no gear covers is free to use, not only those of a new game.
        SavedBoard.Write(store, gears, NewGame.EveryCell);
        SavedBoard.SaveLocked(store, []);
        store.SetInt("Gold", gold);
    }

    private static SqliteKeyValueStore Open(string dataDir) => SqliteKeyValueStore.Open(Path.Combine(dataDir, DataFolder.SaveFileName));
}
