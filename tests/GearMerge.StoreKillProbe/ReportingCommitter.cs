using GearMerge.Engine.Storage;
using GearMerge.Engine.Storage.Writer;

namespace GearMerge.StoreKillProbe;

/// <summary>
/// Prints the frame of each batch once its transaction is through, from the save's writer itself: what is printed
/// is on disk. On a slow disk it first waits a little, as a laptop's fsync would, so batches hold many frames.
/// </summary>
internal sealed class ReportingCommitter(IBatchCommitter file, TimeSpan slowness, TextWriter output) : IBatchCommitter
{
    public void Commit(SaveBatch batch)
    {
        if (slowness > TimeSpan.Zero)
            Thread.Sleep(slowness);
        file.Commit(batch);
        foreach (var (key, value) in batch.Changes)
        {
            if (key == FrameWriter.KeyOf(0) && value is { Kind: StoredKind.Int } frame)
            {
                output.WriteLine(frame.Int);
                output.Flush();
            }
        }
    }

    public void Dispose() => file.Dispose();
}
