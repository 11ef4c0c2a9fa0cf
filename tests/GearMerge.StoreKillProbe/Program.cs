using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.StoreKillProbe;

// Plays frames forever, each writing several keys that must reach the save together; prints each
// committed frame's number so a test can kill this process at a moment of its choosing.
var durability = SaveDurability.PowerCut;
if (args.Length is < 1 or > 2 || (args.Length == 2 && !Enum.TryParse(args[1], out durability)))
{
    Console.Error.WriteLine("usage: GearMerge.StoreKillProbe <save file> [PowerCut|ProcessKill]");
    return 2;
}

using var store = SqliteKeyValueStore.Open(args[0], durability);
using var world = new World();
world.Service<StoreCommitSystem>().Store = store;
var writer = new GameObject("FrameWriter").AddComponent<FrameWriter>();
writer.Store = store;
writer.Frame = store.GetInt(FrameWriter.KeyOf(0), 0);

var output = Console.Out;
while (true)
{
    world.Frame(1 / 60f);
    if (store.HasPendingChanges)
        return 1; // the commit failed; the world logged why
    output.WriteLine(writer.Frame);
    output.Flush();
}
