using GearMerge.Engine.Storage;
using GearMerge.Engine.Storage.Writer;

namespace GearMerge.Engine.Tests.Storage;

/// <summary>
/// Stands between the save's writer and its file, as a disk the test controls: it holds each batch until the test
/// lets it through, keeps a copy of every batch it committed, and refuses batches when told to, as a full disk
/// would. A batch held past <see cref="Guard"/> goes on by itself and is marked, so a frame that waited for it
/// fails its test rather than hanging it.
/// </summary>
internal sealed class CommitGate(string savePath, bool holding)
{
    public static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    private readonly object _lock = new();
    private readonly List<Committed> _committed = new();
    private bool _holding = holding;
    private int _permits;
    private string? _refusal;
    private int _arrivals;
    private int _through;
    private bool _heldPastGuard;

    /// <summary>A batch as it went into the file.</summary>
    public sealed record Committed(bool EmptiesTable, IReadOnlyDictionary<string, StoredValue?> Changes);

    /// <summary>Called on the writer right after each batch is in the file, before the store hears of it.</summary>
    public Action? AfterCommit { get; init; }

    public IReadOnlyList<Committed> Batches
    {
        get { lock (_lock) return _committed.ToList(); }
    }

    public int Arrivals
    {
        get { lock (_lock) return _arrivals; }
    }

    /// <summary>True when a batch was held so long that the guard let it go: something waited for it.</summary>
    public bool HeldPastGuard
    {
        get { lock (_lock) return _heldPastGuard; }
    }

    public IBatchCommitter Around(IBatchCommitter file) => new Gated(this, file);

    /// <summary>Lets that many more held batches through.</summary>
    public void Let(int batches)
    {
        lock (_lock)
        {
            _permits += batches;
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Holds nothing any more.</summary>
    public void Open()
    {
        lock (_lock)
        {
            _holding = false;
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Refuses every batch from now on with the reason given, or, with null, takes them again.</summary>
    public void Refuse(string? reason)
    {
        lock (_lock)
            _refusal = reason;
    }

    public void WaitForArrivals(int count) => WaitFor(() => _arrivals >= count, $"batch {count} never reached the disk");

    public void WaitForThrough(int count) => WaitFor(() => _through >= count, $"batch {count} never went through");

    private void WaitFor(Func<bool> done, string failure)
    {
        var deadline = DateTime.UtcNow + Guard;
        lock (_lock)
        {
            while (!done())
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_lock, left) && !done())
                    throw new TimeoutException(failure);
            }
        }
    }

    private void Pass(SaveBatch batch, IBatchCommitter file)
    {
        string? refusal;
        lock (_lock)
        {
            _arrivals++;
            Monitor.PulseAll(_lock);
            var deadline = DateTime.UtcNow + Guard;
            while (_holding && _permits == 0 && !_heldPastGuard)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_lock, left) && _holding && _permits == 0)
                    _heldPastGuard = true;
            }
            if (_permits > 0)
                _permits--;
            refusal = _refusal;
        }
        try
        {
            if (refusal is not null)
                throw new SaveWriteException(savePath, refusal);
            file.Commit(batch);
            lock (_lock)
                _committed.Add(new Committed(batch.EmptiesTable, batch.Changes.ToDictionary(change => change.Key, change => change.Value)));
            AfterCommit?.Invoke();
        }
        finally
        {
            lock (_lock)
            {
                _through++;
                Monitor.PulseAll(_lock);
            }
        }
    }

    private sealed class Gated(CommitGate gate, IBatchCommitter file) : IBatchCommitter
    {
        public void Commit(SaveBatch batch) => gate.Pass(batch, file);

        public void Dispose() => file.Dispose();
    }
}
