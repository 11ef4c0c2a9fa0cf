/*
 * Starts headless games on saves whose guide flag is absent, 0, 1, 2 or unreadable, and checks
 * whether the save was erased or kept. PlayedStore supplies the in-memory saves. An unreadable
 * flag needs a real file: SaveFile is filled, damaged through SQL, opened for one game, and its
 * rows are read again once game and store are closed. Two further tests play from a new game and
 * use Restart to see what the next start makes of the save.
 */
using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Guide;
using GearMerge.Hosting;
using GearMerge.Testing;

namespace GearMerge.Game.Tests.Guide;

/// <summary>Until the guide has been completed once, every start erases the whole save before anyone reads it.</summary>
public sealed class FirstRunWipeTests
{
    private const string RewardCount = "PLAYER_AD_COUNT";
    private const string InterstitialCount = "PLAYER_INTERSTITIAL_AD_COUNT";

    /// <summary>A save with gold, a gear on the first preparation seat and both ad counters, and the guide flag as given.</summary>
    private static MemoryKeyValueStore PlayedStore(int? isNotFirst)
    {
        var store = new MemoryKeyValueStore();
        SavedBoard.AddGears(store, new[] { (3, Array.Empty<int>()) });
        // Deleted after AddGears, so that null means no flag at all, whatever that helper has
        // written.
        store.DeleteKey(GuildMgr.IsNotFirstKey);
        if (isNotFirst is { } flag)
            store.SetInt(GuildMgr.IsNotFirstKey, flag);
        store.SetInt(CurrencyMgr.GOLD, 500);
        store.SetInt(RewardCount, 7);
        store.SetInt(InterstitialCount, 3);
        store.SetInt("Grade", 4);
        return store;
    }

    /// <summary>
    /// Only 1 counts as done: a missing flag, 0 and even 2 lead to the wipe.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    public void A_save_whose_guide_is_not_done_is_erased_before_any_manager_reads_it(int? isNotFirst)
    {
        var store = PlayedStore(isNotFirst);

        using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));

        // PlayedStore holds 500 gold, one gear and ad counts of 7 and 3, so a manager that had
        // read the save before the wipe would still show them.
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        Assert.Empty(GearMgr.Instance.GearViewlists);
        Assert.Equal(0, AdManager.Instance.RewardAdCount);
        Assert.Equal(0, AdManager.Instance.InterstitialAdCount);
        Assert.False(GuildMgr.Instance.isnotFirst);
        // Empty managers alone do not prove that the rows are gone, so the store is asked too.
        // "Lv0" and "SID0" belong to the one saved gear.
        foreach (var erased in new[] { RewardCount, InterstitialCount, "Grade", "Lv0", "SID0", GuildMgr.IsNotFirstKey })
            Assert.False(store.HasKey(erased), erased + " survived the wipe");
    }

    /// <summary>The guide flag as a damaged file holds it: a row the game cannot read as a whole number.</summary>
    public static TheoryData<string> UnreadableFlags => new()
    {
        "UPDATE kv SET value = NULL WHERE key = 'isNotFirst'",
        "UPDATE kv SET value = 'done, long ago: ' || printf('%.2000c', 'x') WHERE key = 'isNotFirst'",
        "UPDATE kv SET kind = 2, value = 'yes' WHERE key = 'isNotFirst'",
        "UPDATE kv SET kind = 1, value = 1.0 WHERE key = 'isNotFirst'",
        "UPDATE kv SET value = 99999999999 WHERE key = 'isNotFirst'",
        "UPDATE kv SET value = 0.5 WHERE key = 'isNotFirst'",
    };

    [Theory]
    [MemberData(nameof(UnreadableFlags))]
    public void A_guide_flag_the_file_cannot_read_keeps_a_played_game_and_is_mended(string damage)
    {
        using var file = new SaveFile(store =>
        {
            // The flag is 1 before the damage. Once it cannot be read, the other rows have to show
            // that a game was played: here gold, a gear, a purchase count and a goal level.
            Copy(PlayedStore(isNotFirst: 1), store);
            store.SetInt(nameof(GearPrcie.Count), 32);
            store.SetInt(nameof(AchievementParam.GoaltLv), 10);
        });
        file.Edit(damage);
        var rowsBefore = file.Rows().Count;

        // The game is disposed before the store, and both before the rows are read below, so the
        // check sees what the closed session left in the file.
        using (var store = file.Open())
        using (var game = HeadlessGame.Start(new HeadlessOptions(Store: store)))
        {
            Assert.True(GuildMgr.Instance.isnotFirst);
            Assert.Equal(500, CurrencyMgr.Instance.Gold);
            Assert.Equal(3, Assert.Single(GearMgr.Instance.preGearViewlists).LevelID);
            Assert.Equal(32, GearMgr.Instance.GearCount);
            Assert.Equal(10, AchievementMgr.Instance.GoaltLv);
            Assert.Contains(game.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("\"isNotFirst\" cannot be read") && l.Text.Contains("kept the game"));
        }

        var rows = file.Rows();
        // The game may add rows of its own, so the count may grow; a wipe would have removed the
        // saved ones.
        Assert.True(rows.Count >= rowsBefore, $"{rowsBefore} rows before the start, {rows.Count} after");
        // The flag is a whole number with the value 1 again, whatever kind or value the damage
        // gave it.
        Assert.Equal((0L, (object?)1L), rows[GuildMgr.IsNotFirstKey]);
    }

    [Theory]
    [MemberData(nameof(UnreadableFlags))]
    public void A_guide_flag_the_file_cannot_read_in_a_save_with_no_played_game_still_starts_afresh(string damage)
    {
        using var file = new SaveFile(store =>
        {
            // The damage is an UPDATE, which changes nothing without a matching row, so the flag
            // must be written first. Beside it stands only an ad count, which does not pass for a
            // played game.
            GuildMgr.SaveGuideDone(store);
            store.SetInt(RewardCount, 7);
        });
        file.Edit(damage);

        using (var store = file.Open())
        using (HeadlessGame.Start(new HeadlessOptions(Store: store)))
        {
            Assert.False(GuildMgr.Instance.isnotFirst);
            Assert.Equal(0, AdManager.Instance.RewardAdCount);
        }

        Assert.False(file.Rows().ContainsKey(RewardCount));
    }

    /// <summary>
    /// Each value is read and written by its own kind, since a number copied as text would no
    /// longer read back as a number. The defaults are not used, because the keys come from the
    /// source store itself.
    /// </summary>
    private static void Copy(MemoryKeyValueStore from, IKeyValueStore to)
    {
        foreach (var key in from.Keys)
        {
            switch (from.KindOf(key))
            {
                case StoredKind.Int: to.SetInt(key, from.GetInt(key, 0)); break;
                case StoredKind.Float: to.SetFloat(key, from.GetFloat(key, 0)); break;
                default: to.SetString(key, from.GetString(key, "")); break;
            }
        }
    }

    [Fact]
    public void An_advert_after_the_wipe_counts_from_zero_not_from_the_erased_count()
    {
        var store = PlayedStore(isNotFirst: 0);
        using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));

        game.Tap(game.ScreenOfUi(MainButtons.Ad));
        game.Advance(0.5f);

        // A count kept in memory from before the wipe would give 7 + 1 = 8. The default of -1
        // tells a missing row from a count of zero.
        Assert.Equal(1, store.GetInt(RewardCount, -1));
    }

    [Fact]
    public void A_save_whose_guide_is_done_is_kept_whole()
    {
        var store = PlayedStore(isNotFirst: 1);

        using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));
        game.Advance(2f);

        // The only gear waits on a preparation seat and earns nothing, so the gold is still
        // exactly 500 after two seconds.
        Assert.Equal(500, CurrencyMgr.Instance.Gold);
        Assert.Equal(3, Assert.Single(GearMgr.Instance.preGearViewlists).LevelID);
        Assert.Equal(7, AdManager.Instance.RewardAdCount);
        Assert.Equal(3, AdManager.Instance.InterstitialAdCount);
        Assert.Equal(4, store.GetInt("Grade", 0));
        Assert.True(GuildMgr.Instance.isnotFirst);
    }

    [Fact]
    public void A_player_who_quits_before_the_guide_ends_starts_again_from_nothing()
    {
        using var first = HeadlessGame.Start();
        first.Tap(first.ScreenOfUi(MainButtons.Buy));
        Assert.Single(GearMgr.Instance.GearViewlists);

        using var second = first.Restart();

        // The guide was never finished, so the restart wipes the bought gear and the purchase
        // count with it.
        Assert.Empty(GearMgr.Instance.GearViewlists);
        Assert.Equal(0, second.Store.GetInt(GearMgr.CurCount, 0));
    }

    [Fact]
    public void The_last_step_marks_the_guide_done_and_the_next_start_keeps_the_board()
    {
        using var first = HeadlessGame.Start();
        first.Tap(first.ScreenOfUi(MainButtons.Buy));
        // Sending the last step directly stands in for playing the whole guide; the flag is in the
        // store as soon as the message returns.
        Send.SendMsg(SendType.Guild, new object[] { GuildMgr.LastStep });
        Assert.Equal(1, first.Store.GetInt(GuildMgr.IsNotFirstKey, 0));

        using var second = first.Restart();

        Assert.Single(GearMgr.Instance.GearViewlists);
        Assert.True(GuildMgr.Instance.isnotFirst);
    }
}
