using System.Diagnostics;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Engine.Storage;

/// <summary>
/// Commits a store for the frame loop. When the disk refuses, the changes stay pending in the store, the
/// commit is tried again about once a second (not every frame), and the failure is logged once and then
/// once a minute, so a full disk neither floods the log nor loses what the player did meanwhile.
/// </summary>
public sealed class StoreCommitRetry
{
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan LogInterval = TimeSpan.FromMinutes(1);

    private readonly Func<TimeSpan> _now;
    private TimeSpan _nextAttempt;
    private TimeSpan _nextLog;

    /// <param name="now">A steady clock; the process's own by default.</param>
    public StoreCommitRetry(Func<TimeSpan>? now = null)
    {
        var watch = Stopwatch.StartNew();
        _now = now ?? (() => watch.Elapsed);
    }

    /// <summary>Why the last commit failed, while the store holds changes that are not on disk; null when all is saved.</summary>
    public SaveWriteException? Failure { get; private set; }

    /// <summary>When the changes not yet on disk began to wait, by the steady clock.</summary>
    public TimeSpan FailingSince { get; private set; }

    /// <summary>How long changes have waited for a disk that refuses them; zero when all is saved.</summary>
    public TimeSpan UnsavedFor => Failure is null ? TimeSpan.Zero : _now() - FailingSince;

    /// <summary>Commits now, or, while failing, once the retry interval has passed. True when the store holds nothing unsaved.</summary>
    public bool Commit(IKeyValueStore store, bool force = false)
    {
        if (!store.HasPendingChanges)
            return true;
        var now = _now();
        if (Failure is not null && !force && now < _nextAttempt)
            return false;
        try
        {
            store.Commit();
        }
        catch (SaveWriteException error)
        {
            if (Failure is null)
            {
                FailingSince = now;
                _nextLog = now;
            }
            Failure = error;
            _nextAttempt = now + RetryInterval;
            if (now >= _nextLog)
            {
                Log.Error($"Progress not saved to {error.Path}: {error.Reason}; the changes are kept and saving is tried again every second");
                _nextLog = now + LogInterval;
            }
            return false;
        }
        if (Failure is { } was)
        {
            Log.Info($"Progress saved to {was.Path} again, after {(now - FailingSince).TotalSeconds:0} s");
            Failure = null;
        }
        return true;
    }
}
