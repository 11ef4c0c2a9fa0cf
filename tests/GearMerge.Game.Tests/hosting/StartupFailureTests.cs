/*
 * Pins when a start-up's writes reach the save: together at the end of a first frame that
 * succeeds, and not at all when a step throws. The failing case uses a real SQLite file and drives
 * GameHost directly, so it can plant a throwing message handler before the first frame; the
 * succeeding case uses a memory store and its commit counter.
 */
using GearMerge.Engine.Storage;
using GearMerge.Framework;
using GearMerge.Hosting;
using GearMerge.Testing;

namespace GearMerge.Game.Tests.Hosting;

/// <summary>A start-up step that throws stops the game before anything of that start reaches the save.</summary>
public sealed class StartupFailureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder, removed by Dispose.
    /// </summary>
    private readonly TempFolder m_folder = new("gearmerge-startup-");

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void A_start_up_step_that_throws_stops_the_game_and_leaves_the_saved_file_as_it_was()
    {
        var path = m_folder.File("save.db");
        using (var first = SqliteKeyValueStore.Open(path))
        {
            first.SetInt("isNotFirst", 1);
            first.SetInt(CurrencyMgr.GOLD, 777);
            first.SetInt("Count", 12);
        }
        // Read only after the using block has closed the store, so the bytes are those of the
        // finished file.
        var before = File.ReadAllBytes(path);

        var store = SqliteKeyValueStore.Open(path);
        var host = GameHost.Create(new GameHostOptions(1080, 1920, store, new ScriptedAds()));
        // The board's restore ends by asking for the power chain: a fault there cuts the start-up short.
        Send.RegisterMsg(SendType.FindPowerGear, _ => throw new InvalidOperationException("no power today"));

        // The start-up runs inside the first frame, so the fault surfaces here and not in Create.
        var failure = Assert.Throws<StartupFailedException>(() => host.Frame(GameHost.FirstFrameDelta));
        host.Dispose();
        // Disposing the host has not committed anything; the pending writes are then dropped by
        // CloseWithoutSaving, which must come before the file is compared.
        Assert.True(store.HasPendingChanges, "the start-up's own writes are still only in memory");
        store.CloseWithoutSaving();

        Assert.Contains("could not start", failure.Message);
        Assert.Contains("no power today", failure.Message);
        Assert.DoesNotContain('\n', failure.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
        using var reopened = SqliteKeyValueStore.Open(path);
        Assert.Equal(777, reopened.GetInt(CurrencyMgr.GOLD, 0));
        // Ordinal order puts capitals first, hence isNotFirst last; a key added by the failed
        // start would show up here.
        Assert.Equal(new[] { "Count", "Gold", "isNotFirst" }, reopened.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_start_that_goes_through_commits_its_writes_at_the_end_of_the_first_frame()
    {
        var store = PlayedSave.New();

        using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));

        Assert.False(store.HasPendingChanges);
        // Exactly one commit: the writes of all start-up steps go out together.
        Assert.Equal(1, store.CommitCount);
    }
}
