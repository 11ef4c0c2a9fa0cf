using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Storage;

/// <summary>Commits the world's store at the end of each frame, so one frame's writes reach the disk together.</summary>
public sealed class StoreCommitSystem : IFrameSystem
{
    public IKeyValueStore? Store { get; set; }

    public FramePhase Phase => FramePhase.Commit;

    public void Step(World world)
    {
        if (Store is { HasPendingChanges: true } store)
            store.Commit();
    }
}
