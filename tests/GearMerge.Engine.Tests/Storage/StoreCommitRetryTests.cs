/*
 * Checks how StoreCommitRetry behaves when a store cannot write, using a clock that moves only
 * when a test adds to _now. FillableStore stands between the retry and a MemoryKeyValueStore: it
 * counts attempts, throws while Full is set and notes which keys each successful commit carried.
 * The tests change keys, call Commit once per simulated frame, then compare the attempts, the
 * captured log lines and the failure state that the retry reports.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Tests.Storage;

public sealed class StoreCommitRetryTests : IDisposable
{
    private readonly LogCapture _log = new();
    /// <summary>
    /// The retry reads this through the lambda it is given, so its one-second and one-minute
    /// spacing can be tested without real waiting.
    /// </summary>
    private TimeSpan _now = TimeSpan.FromSeconds(100);

    public void Dispose() => _log.Dispose();

    /// <summary>A store whose disk can be made full: commits then fail as SQLite's do, and every change waits.</summary>
    private sealed class FillableStore : IKeyValueStore
    {
        private readonly MemoryKeyValueStore _inner = new();

        public bool Full { get; set; }

        public int Attempts { get; private set; }

        public List<string> Committed { get; } = new();

        /// <summary>
        /// A set, so a key changed in thousands of frames still counts once in the commit that
        /// finally succeeds.
        /// </summary>
        private readonly HashSet<string> _pending = new();

        public bool HasKey(string key) => _inner.HasKey(key);
        public StoredKind? KindOf(string key) => _inner.KindOf(key);
        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue) => _inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) { _inner.SetInt(key, value); _pending.Add(key); }
        public void SetFloat(string key, float value) { _inner.SetFloat(key, value); _pending.Add(key); }
        public void SetString(string key, string value) { _inner.SetString(key, value); _pending.Add(key); }
        public void DeleteKey(string key) { _inner.DeleteKey(key); _pending.Add(key); }
        public void DeleteAll() => _inner.DeleteAll();
        public IReadOnlyCollection<string> Keys => _inner.Keys;
        public bool HasPendingChanges => _pending.Count > 0;

        public void Commit()
        {
            // Counted before the Full check, so failed tries are included.
            Attempts++;
            if (Full)
                throw new SaveWriteException("/saves/save.db", "the disk is full");
            // Sorted because a set has no order to rely on; the test compares the joined text.
            // Pending keys are cleared only here, past the throw, so a failed commit loses none.
            Committed.Add(string.Join(",", _pending.Order()));
            _pending.Clear();
        }
    }

    [Fact]
    public void A_full_disk_keeps_every_change_retries_about_once_a_second_and_logs_once_a_minute()
    {
        var store = new FillableStore { Full = true };
        var retry = new StoreCommitRetry(() => _now);

        // Two minutes of frames at 60 a second, a change in each.
        for (var frame = 0; frame < 120 * 60; frame++)
        {
            store.SetInt("Gold", frame);
            // Alternating keys show that the waiting changes pile up across frames, not just those
            // of the latest one.
            store.SetInt(frame % 2 == 0 ? "Lv1" : "SID1", frame);
            retry.Commit(store);
            _now += TimeSpan.FromSeconds(1.0 / 60);
        }

        // 7200 frames cover 120 seconds, so one try a second gives about 120. The margin allows
        // for 1/60 s being rounded to whole ticks.
        Assert.InRange(store.Attempts, 118, 122);
        // One error at the first failure and one a minute later.
        Assert.Equal(2, _log.Errors.Count(e => e.StartsWith("Progress not saved to /saves/save.db: the disk is full", StringComparison.Ordinal)));
        Assert.All(_log.Errors, e => Assert.DoesNotContain("   at ", e));
        Assert.Equal("the disk is full", retry.Failure?.Reason);
        Assert.InRange(retry.UnsavedFor.TotalSeconds, 119, 121);
        Assert.True(store.HasPendingChanges);

        // Room again: the next try, a second later at most, saves everything that waited, in one commit.
        store.Full = false;
        for (var frame = 0; frame < 60; frame++)
        {
            // No key is set in this loop, so the commit can carry only what was left waiting.
            retry.Commit(store);
            _now += TimeSpan.FromSeconds(1.0 / 60);
        }

        Assert.Equal(new[] { "Gold,Lv1,SID1" }, store.Committed);
        Assert.Null(retry.Failure);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Info && l.Text.StartsWith("Progress saved to /saves/save.db again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_forced_commit_tries_at_once_even_within_the_retry_second()
    {
        var store = new FillableStore { Full = true };
        var retry = new StoreCommitRetry(() => _now);
        store.SetInt("Gold", 1);
        Assert.False(retry.Commit(store));

        store.Full = false;
        // The clock has not moved since the failed try, so this returns false although the disk
        // now has room.
        Assert.False(retry.Commit(store), "a commit within the second waits");
        Assert.True(retry.Commit(store, force: true));

        Assert.Equal(new[] { "Gold" }, store.Committed);
    }
}
