using GearMerge.Engine.Platform;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.StoreKillProbe;

// Plays frames forever, each writing several keys that must reach the save together; prints the frame of each
// batch the save's writer has committed, so a test can kill this process at a moment of its choosing. A slow disk
// makes each commit wait, so that the frames played meanwhile go together in the next batch.
var durability = SaveDurability.PowerCut;
var slow = args.Length == 3 && args[2] == "slow";
if (args.Length is < 1 or > 3 || (args.Length >= 2 && !Enum.TryParse(args[1], out durability)) || (args.Length == 3 && !slow))
{
    Console.Error.WriteLine("usage: GearMerge.StoreKillProbe <save file> [PowerCut|ProcessKill] [slow]");
    return 2;
}

var slowness = slow ? TimeSpan.FromMilliseconds(2) : TimeSpan.Zero;
using var store = SqliteKeyValueStore.Open(args[0], durability, StoragePlatform.Current.WriteChecks,
    file => new ReportingCommitter(file, slowness, Console.Out));
using var world = new World();
var commits = world.Service<StoreCommitSystem>();
commits.Store = store;
var writer = new GameObject("FrameWriter").AddComponent<FrameWriter>();
writer.Store = store;
writer.Frame = store.GetInt(FrameWriter.KeyOf(0), 0);

while (true)
{
    world.Frame(1 / 60f);
    if (commits.Retry.Failure is { } failure)
    {
        Console.Error.WriteLine(failure.Message);
        return 1;
    }
}
