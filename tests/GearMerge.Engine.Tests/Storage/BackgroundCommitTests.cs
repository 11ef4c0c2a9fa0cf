/*
 * Tests SqliteKeyValueStore handing its changes to a background writer while a CommitGate stands
 * between that writer and the file. A test sets values and commits as frames would, through
 * StoreCommitRetry or a World's StoreCommitSystem, then steers the writer by holding, letting
 * through or refusing batches. While one batch is in flight, later changes gather in the store and
 * form the next. Results are read from the gate's record of batches and straight from the database
 * file, once the writer is known to have reached the point in question.
 */
using System.Diagnostics;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Platform;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Tests.Scene;

namespace GearMerge.Engine.Tests.Storage;

/// <summary>
/// The save committed by its own writer, against a disk the test holds, lets through or makes refuse: the frames go
/// on, the changes they make meanwhile go together, whole and in order, and nothing is lost or left unsaved at the end.
/// </summary>
public sealed class BackgroundCommitTests : IDisposable
{
    private readonly SaveFolder _save = new();
    /// <summary>
    /// The clock the retry reads; it moves only when a test moves it, so the wait before a retry
    /// takes no real time.
    /// </summary>
    private TimeSpan _now = TimeSpan.FromSeconds(100);

    public void Dispose() => _save.Dispose();

    [Fact]
    public void No_frame_waits_for_a_commit_the_disk_is_holding_and_the_game_reads_its_latest_writes_at_once()
    {
        var gate = new CommitGate(_save.SavePath, holding: true);
        var store = Open(gate);
        using var world = new World();
        world.Service<StoreCommitSystem>().Store = store;
        var frame = 0;
        new GameObject("Player").AddComponent<Recorder>().OnUpdate = _ =>
        {
            frame++;
            store.SetInt("Gold", frame * 10);
            store.SetString("SIDList", $"{{\"target\":[\"{frame}\"]}}");
        };

        world.Frame(1 / 60f);
        // The first frame's batch must be at the gate before the other 600 frames run, so that
        // they all play against a held disk.
        gate.WaitForArrivals(1);
        for (var i = 0; i < 600; i++)
            world.Frame(1 / 60f);

        Assert.False(gate.HeldPastGuard, "a frame waited for the commit the disk was holding");
        Assert.Equal(601, frame);
        // 1 + 600 frames, each setting Gold to ten times its number, end at 6010. The store
        // answers from memory, as the file still has no rows.
        Assert.Equal(6010, store.GetInt("Gold", 0));
        // One arrival after 601 commits: the writer has a single batch in hand and the rest wait
        // in the store.
        Assert.Equal(1, gate.Arrivals);
        Assert.True(store.HasPendingChanges);
        Assert.Empty(RawDatabase.Rows(_save.SavePath));

        gate.Open();
        // Dispose returns after the gathered changes are written too, so the file can be read
        // straight away.
        store.Dispose();
        Assert.Equal(6010L, RawDatabase.Rows(_save.SavePath)["Gold"]);
    }

    [Fact]
    public void Frames_played_while_the_disk_holds_a_commit_go_together_in_the_next_with_each_keys_latest_value()
    {
        var gate = new CommitGate(_save.SavePath, holding: true);
        using var store = Open(gate);
        var retry = new StoreCommitRetry(() => _now);
        store.SetInt("Gold", 1);
        store.SetString("Temp", "first frame only");
        retry.Commit(store);
        gate.WaitForArrivals(1);

        for (var frame = 2; frame <= 1000; frame++)
        {
            store.SetInt("Gold", frame);
            store.SetInt("Lv" + frame % 20, frame);
            // Temp is in the batch being held, so its deletion has to be kept as a change of its
            // own; dropping the key from the pending ones would leave the first frame's row in the
            // file.
            if (frame == 500)
                store.DeleteKey("Temp");
            retry.Commit(store);
        }
        // However many frames the disk keeps waiting, one entry per key waits for it.
        Assert.Equal(22, store.PendingKeys.Count);

        gate.Open();
        store.Commit();

        var batches = gate.Batches;
        Assert.Equal(2, batches.Count);
        Assert.Equal(new[] { "Gold", "Temp" }, batches[0].Changes.Keys.Order());
        var merged = batches[1].Changes;
        Assert.Equal(StoredValue.Of(1000), merged["Gold"]);
        // Each Lv key is set every 20 frames: 999 is the last frame up to 1000 with remainder 19,
        // and 981 the last with remainder 1.
        Assert.Equal(StoredValue.Of(999), merged["Lv19"]);
        Assert.Equal(StoredValue.Of(981), merged["Lv1"]);
        // A null value in a batch stands for a deleted key.
        Assert.Null(merged["Temp"]);
        Assert.Equal(22, merged.Count);
        var rows = RawDatabase.Rows(_save.SavePath);
        Assert.Equal(1000L, rows["Gold"]);
        Assert.False(rows.ContainsKey("Temp"));
    }

    [Fact]
    public void Every_commit_leaves_the_file_at_the_end_of_one_frame_and_the_frames_land_in_the_order_played()
    {
        const int Keys = 6;
        const int ErasedAt = 120;
        var files = new List<Dictionary<string, object?>>();
        // The callback runs on the writer and fills the list without a lock; the test reads the
        // list after Dispose has waited for the writer.
        var gate = new CommitGate(_save.SavePath, holding: true) { AfterCommit = () => files.Add(RawDatabase.Rows(_save.SavePath)) };
        var store = Open(gate);
        var retry = new StoreCommitRetry(() => _now);
        var random = new Random(20240611);

        for (var frame = 1; frame <= 300; frame++)
        {
            // The game erases its save part way, and writes a new one in the same frame.
            if (frame == ErasedAt)
                store.DeleteAll();
            for (var key = 0; key < Keys; key++)
                store.SetInt("k" + key, frame);
            // These two keys tell the sides of the erase apart: a file from frame 120 or later
            // must have lost "before" and gained "after".
            store.SetInt(frame < ErasedAt ? "before" : "after", frame);
            retry.Commit(store);
            // About one frame in four frees a batch. The seed repeats the choices, but the number
            // of frames merged into a batch still depends on thread timing.
            if (random.Next(4) == 0)
                gate.Let(1);
        }
        gate.Open();
        store.Dispose();

        Assert.False(gate.HeldPastGuard);
        // Fewer than 300 commits proves that some frames were merged, and at least two that there
        // is an order to check.
        Assert.InRange(files.Count, 2, 299);
        var landed = 0;
        foreach (var file in files)
        {
            // All six keys were set to the frame's number, so k0 names the frame and any other key
            // that differs means a frame was split.
            var frame = Convert.ToInt32(file["k0"]);
            Assert.True(frame > landed, $"frame {frame} landed after frame {landed}");
            landed = frame;
            for (var key = 1; key < Keys; key++)
                Assert.Equal((long)frame, file["k" + key]);
            Assert.Equal(frame < ErasedAt, file.ContainsKey("before"));
            Assert.Equal(frame >= ErasedAt, file.ContainsKey("after"));
        }
        Assert.Equal(300, landed);
        Assert.Contains(gate.Batches, batch => batch.EmptiesTable);
    }

    [Fact]
    public void A_commit_the_disk_refuses_on_the_writer_reaches_the_frames_retry_and_goes_whole_once_the_disk_takes_it()
    {
        var gate = new CommitGate(_save.SavePath, holding: false);
        using var store = Open(gate);
        var retry = new StoreCommitRetry(() => _now);
        var gold = 0;
        void Frame()
        {
            store.SetInt("Gold", ++gold);
            retry.Commit(store);
        }

        // Price is set once, before the refusal, so it can reach the file only if the refused
        // batch's changes are put back among the pending ones.
        store.SetInt("Price", 40);
        gate.Refuse("the disk is full");
        // The writer fails on its own thread, so the failure shows up at a later frame's commit,
        // not at the one that handed the batch over.
        FramesUntil(() => retry.Failure is not null, Frame);

        Assert.Equal("the disk is full", retry.Failure!.Reason);
        Assert.Equal(_save.SavePath, retry.Failure.Path);
        Assert.Equal(new[] { $"Progress not saved to {_save.SavePath}: the disk is full; the changes are kept and saving is tried again every second" },
            _save.Log.Errors);
        Assert.Equal(new[] { "Gold", "Price" }, store.PendingKeys.Order());
        Assert.Empty(RawDatabase.Rows(_save.SavePath));

        gate.Refuse(null);
        // The retry waits for its interval on the test's clock; without this step the frames would
        // run until the guard gives up.
        _now += StoreCommitRetry.RetryInterval;
        FramesUntil(() => retry.Failure is null, Frame);

        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Info && l.Text == $"Progress saved to {_save.SavePath} again, after 1 s");
        var saved = gate.Batches[0].Changes;
        Assert.Equal(StoredValue.Of(40), saved["Price"]);
        // Gold was 1 in the first frame, so a larger value shows that newer changes were laid over
        // the refused ones.
        Assert.True(saved["Gold"]!.Value.Int > 1, "the retry saved the refused frames' Gold, not a later one");
        // Frames may have raised Gold since the retry's batch was taken, so a waiting commit
        // brings the file up to date before the comparison.
        store.Commit();
        Assert.Equal(new Dictionary<string, object?> { ["Gold"] = (long)gold, ["Price"] = 40L }, RawDatabase.Rows(_save.SavePath));
    }

    public static TheoryData<string> Closes => new() { "close", "save now" };

    [Theory]
    [MemberData(nameof(Closes))]
    public async Task The_close_and_a_save_on_demand_wait_until_every_change_handed_over_or_gathered_is_on_disk(string close)
    {
        var gate = new CommitGate(_save.SavePath, holding: true);
        var store = Open(gate);
        var retry = new StoreCommitRetry(() => _now);
        // Frame 1 is handed over and held; frames 2 to 10 gather behind it, which gives two
        // batches with Gold 1 and Gold 10.
        for (var frame = 1; frame <= 10; frame++)
        {
            store.SetInt("Gold", frame);
            retry.Commit(store);
        }
        gate.WaitForArrivals(1);

        // The call blocks until both batches are through, so it runs on another thread while this
        // one works the gate.
        var closing = Task.Run(close == "close" ? store.Dispose : store.Commit);
        gate.Let(1);
        gate.WaitForArrivals(2);
        Assert.False(closing.IsCompleted, "done before the last batch was on disk");
        gate.Let(1);
        await closing.WaitAsync(CommitGate.Guard);

        Assert.Equal(new StoredValue?[] { StoredValue.Of(1), StoredValue.Of(10) }, gate.Batches.Select(batch => batch.Changes["Gold"]));
        Assert.Equal(10L, RawDatabase.Rows(_save.SavePath)["Gold"]);
        if (close == "save now")
        {
            Assert.False(store.HasPendingChanges);
            store.Dispose();
        }
        // Closing after a save on demand has nothing left to write, so it must not send a third
        // batch.
        Assert.Equal(2, gate.Arrivals);
    }

    /// <summary>
    /// Wraps the store's own file committer in the gate, so batches that pass are really written to
    /// the save.
    /// </summary>
    private SqliteKeyValueStore Open(CommitGate gate) =>
        SqliteKeyValueStore.Open(_save.SavePath, SaveDurability.PowerCut, StoragePlatform.Current.WriteChecks, gate.Around);

    /// <summary>Plays frames until the condition holds, as the game would while the writer works.</summary>
    private static void FramesUntil(Func<bool> done, Action frame)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            // Bounds the wait in real time, since a lost outcome would otherwise loop forever.
            if (guard.Elapsed > CommitGate.Guard)
                throw new TimeoutException("the writer's outcome never reached the frame");
            frame();
            Thread.Yield();
        }
    }
}
