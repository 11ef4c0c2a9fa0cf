/*
 * Checks when a start erases the save and when it keeps it, which depends on the flag under
 * GuildMgr.IsNotFirstKey. PlayedStore builds a save with progress in several managers and a chosen
 * flag value. The first tests start a HeadlessGame on it and look both at the managers and at the
 * stored keys. The last two play from an empty save and restart, once with the guide unfinished
 * and once after its last step.
 */
using GearMerge.Ads;
using GearMerge.Engine.Storage;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Guide;
using GearMerge.Hosting;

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
        SavedGears.Append(store, new[] { (3, Array.Empty<int>()) });
        // Clears the flag whatever the rows above left there, so that null really means a save
        // without the key.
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
    /// A missing flag, 0 and 2 are treated alike: only the value 1 counts as a completed guide.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    public void A_save_whose_guide_is_not_done_is_erased_before_any_manager_reads_it(int? isNotFirst)
    {
        var store = PlayedStore(isNotFirst);

        using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));

        // These values live in memory. A manager that had loaded before the wipe would still show
        // 500 gold or 7 adverts here, although the store was already empty.
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        Assert.Empty(GearMgr.Instance.GearViewlists);
        Assert.Equal(0, AdManager.Instance.RewardAdCount);
        Assert.Equal(0, AdManager.Instance.InterstitialAdCount);
        Assert.False(GuildMgr.Instance.isnotFirst);
        foreach (var erased in new[] { RewardCount, InterstitialCount, "Grade", "Lv0", "SID0", GuildMgr.IsNotFirstKey })
            Assert.False(store.HasKey(erased), erased + " survived the wipe");
    }

    [Fact]
    public void An_advert_after_the_wipe_counts_from_zero_not_from_the_erased_count()
    {
        var store = PlayedStore(isNotFirst: 0);
        using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));

        game.Tap(game.ScreenOfUi(MainButtons.Ad));
        game.Advance(0.5f);

        // A count of 7 kept in memory would have been written back as 8. The default of -1 tells a
        // key that was never written from a stored number.
        Assert.Equal(1, store.GetInt(RewardCount, -1));
    }

    [Fact]
    public void A_save_whose_guide_is_done_is_kept_whole()
    {
        var store = PlayedStore(isNotFirst: 1);

        using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));
        game.Advance(2f);

        // The only gear waits on a preparation seat, so the gold is still exactly 500 after two
        // seconds.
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

        // The restarted game gets the progress of the first one, yet the gear bought there is gone
        // because the last guide step was never reached.
        using var second = first.Restart();

        Assert.Empty(GearMgr.Instance.GearViewlists);
        Assert.Equal(0, second.Store.GetInt(GearMgr.CurCount, 0));
    }

    [Fact]
    public void The_last_step_marks_the_guide_done_and_the_next_start_keeps_the_board()
    {
        using var first = HeadlessGame.Start();
        first.Tap(first.ScreenOfUi(MainButtons.Buy));
        // Sending the last step directly replaces playing through the guide. The flag is in the
        // store as soon as the message has been handled, before the restart.
        Send.SendMsg(SendType.Guild, new object[] { GuildMgr.LastStep });
        Assert.Equal(1, first.Store.GetInt(GuildMgr.IsNotFirstKey, 0));

        using var second = first.Restart();

        Assert.Single(GearMgr.Instance.GearViewlists);
        Assert.True(GuildMgr.Instance.isnotFirst);
    }
}
