using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Storage;

/// <summary>
/// Hands the world's store's changes over at the end of each frame, so one frame's writes reach the disk together
/// (with the frames beside them while the disk is slow), and the frame goes on without waiting for the disk.
/// </summary>
public sealed class StoreCommitSystem : IFrameSystem
{
    public IKeyValueStore? Store { get; set; }

    /// <summary>While held, writes wait in memory: a host holds them until the game has started whole.</summary>
    public bool Held { get; set; }

    /// <summary>How failed commits are retried, and what is failing now.</summary>
    public StoreCommitRetry Retry { get; } = new();

    public FramePhase Phase => FramePhase.Commit;

    public void Step(World world)
    {
        if (!Held && Store is { } store)
            Retry.Commit(store);
    }
}
