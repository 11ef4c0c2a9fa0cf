namespace GearMerge.Engine.Storage.Writer;

/// <summary>
/// The save's own thread, which commits one batch at a time so that no frame waits for the disk. The frame hands a
/// batch over and asks later, without waiting, how it went; only a caller that must know the changes are on disk
/// (a save on demand, the close at quit) waits. A batch is the writer's from the hand-over until its outcome is
/// taken, and the frame only reads it meanwhile; everything else the two threads share is behind one lock, held only
/// to pass a batch or its outcome, never while the disk is written.
/// </summary>
internal sealed class CommitThread : IDisposable
{
    private readonly IBatchCommitter _committer;
    private readonly object _lock = new();
    private Thread? _thread;
    private SaveBatch? _handed;
    private bool _out;
    private bool _through;
    private Exception? _failure;
    private bool _stopping;

    public CommitThread(IBatchCommitter committer) => _committer = committer;

    /// <summary>Gives the writer a batch; it belongs to the writer until its outcome is taken.</summary>
    public void Start(SaveBatch batch)
    {
        lock (_lock)
        {
            if (_out)
                throw new InvalidOperationException("The save's writer already holds a batch");
            _handed = batch;
            _out = true;
            // Made on the first batch: a store opened only to be read never starts one.
            _thread ??= StartThread();
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>True when the batch handed over is through, with why it failed in <paramref name="failure"/>, or null when it is on disk.</summary>
    public bool TryTake(out Exception? failure)
    {
        lock (_lock)
        {
            failure = null;
            return _through && Take(out failure);
        }
    }

    /// <summary>Waits until the batch handed over is through; returns why it failed, or null when it is on disk.</summary>
    public Exception? WaitAndTake()
    {
        lock (_lock)
        {
            if (!_out)
                throw new InvalidOperationException("The save's writer holds no batch");
            while (!_through)
                Monitor.Wait(_lock);
            Take(out var failure);
            return failure;
        }
    }

    /// <summary>Lets the batch being written finish, ends the thread and closes the file.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_lock)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_lock);
        }
        thread?.Join();
        _committer.Dispose();
    }

    private bool Take(out Exception? failure)
    {
        failure = _failure;
        _failure = null;
        _through = false;
        _out = false;
        return true;
    }

    private Thread StartThread()
    {
        // A background thread: a game that dies does not linger for its save, which a kill would not wait for either.
        var thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        thread.Start();
        return thread;
    }

    private void Run()
    {
        while (Next() is { } batch)
        {
            Exception? failure = null;
            try
            {
                _committer.Commit(batch);
            }
            catch (Exception error)
            {
                // Handed back to the frame, which logs and retries; nothing on this thread may throw or log.
                failure = error;
            }
            lock (_lock)
            {
                _failure = failure;
                _through = true;
                Monitor.PulseAll(_lock);
            }
        }
    }

    /// <summary>The next batch to write, waiting for one; null once stopping with none left.</summary>
    private SaveBatch? Next()
    {
        lock (_lock)
        {
            while (_handed is null && !_stopping)
                Monitor.Wait(_lock);
            var batch = _handed;
            _handed = null;
            return batch;
        }
    }
}
