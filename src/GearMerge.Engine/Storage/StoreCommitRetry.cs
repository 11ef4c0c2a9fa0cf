using System.Diagnostics;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Engine.Storage;

/// <summary>
/// Commits a store for the frame loop: each frame hands its changes over without waiting for the disk. When the
/// disk refuses, the changes stay pending in the store, the commit is tried again about once a second (not every
/// frame), and the failure is logged once and then once a minute, so a full disk neither floods the log nor loses
/// what the player did meanwhile. A failure met on the store's writer is learned here, on the frame's thread, at
/// the first frame's end after it.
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

    /// <summary>
    /// Hands the store's changes over, or, while failing, tries them again once the retry interval has passed;
    /// <paramref name="force"/> commits at once and waits for the disk. True when the store holds nothing unsaved.
    /// </summary>
    public bool Commit(IKeyValueStore store, bool force = false)
    {
        if (!store.HasPendingChanges)
            return true;
        var now = _now();
        try
        {
            if (force)
                store.Commit();
            else if (Failure is null)
                store.CommitInBackground();
            else if (!store.CollectBackgroundCommit() && !Retry(store, now))
                return false;
        }
        catch (SaveWriteException error)
        {
            Refused(error, now);
            return false;
        }
        if (Failure is { } was)
        {
            Log.Info($"Progress saved to {was.Path} again, after {(now - FailingSince).TotalSeconds:0} s");
            Failure = null;
            // What gathered while the retry was being written goes at once, not a second later.
            if (store.HasPendingChanges)
                store.CommitInBackground();
        }
        return !store.HasPendingChanges;
    }

    /// <summary>Hands the waiting changes over again once the interval has passed; true when they are on disk already.</summary>
    private bool Retry(IKeyValueStore store, TimeSpan now)
    {
        if (now < _nextAttempt)
            return false;
        store.CommitInBackground();
        // A store that commits at once is through; one with a writer reports later, through CollectBackgroundCommit.
        return !store.HasPendingChanges;
    }

    private void Refused(SaveWriteException error, TimeSpan now)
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
    }
}
