using GearMerge.Engine.Platform;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Storage.Backups;
using GearMerge.StoreKillProbe;

// Plays frames forever, each writing several keys that must reach the save together; prints the frame of each
// batch the save's writer has committed, so a test can kill this process at a moment of its choosing. A slow disk
// makes each commit wait, so that the frames played meanwhile go together in the next batch. With backups, one is
// taken after every commit, into "backups" beside the save, so that kills land in the middle of them too.
var durability = SaveDurability.PowerCut;
var words = args.Skip(1).ToList();
var slow = words.Remove("slow");
var backups = words.Remove("backups");
if (args.Length < 1 || words.Count > 1 || (words.Count == 1 && !Enum.TryParse(words[0], out durability)))
{
    Console.Error.WriteLine("usage: GearMerge.StoreKillProbe <save file> [PowerCut|ProcessKill] [slow] [backups]");
    return 2;
}

var slowness = slow ? TimeSpan.FromMilliseconds(2) : TimeSpan.Zero;
var everyCommit = backups
    ? new SaveBackups(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(args[0]))!, SaveBackups.FolderName), every: TimeSpan.Zero)
    : null;
using var store = SqliteKeyValueStore.Open(args[0], durability, StoragePlatform.Current.WriteChecks,
    file => new ReportingCommitter(file, slowness, Console.Out), everyCommit);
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
