namespace GearMerge.Engine.Storage.Writer;

/// <summary>Writes a batch of the save's changes to its file in one transaction: all of it, or, when it throws, none.</summary>
internal interface IBatchCommitter : IDisposable
{
    /// <exception cref="SaveWriteException">The file could not be written; nothing of the batch is in it.</exception>
    void Commit(SaveBatch batch);
}
