/*
 * Checks the three upgrade tracks (income, speed, offline) from the tap to the manager, the purse,
 * the store and the messages sent. Each track has a level, a counter and a price: a gold purchase
 * raises the level and the counter and sets the price to the counter squared times the base, while
 * an advertisement raises the level only. The badge drawn when the window opens picks the path, so
 * many tests open with one amount of gold and then write another. Tests that need a different save
 * or start replace the running game first.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Framework;
using GearMerge.Game.Tests.Production;
using GearMerge.Hosting;
using GearMerge.UI;
using GearMerge.Upgrades;

namespace GearMerge.Game.Tests.Upgrades;

public sealed class UpgradeTrackTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a test may swap the game; Dispose then ends whichever game is in hand.
    /// </summary>
    private UpgradePlay m_play = new();

    public void Dispose() => m_play.Dispose();

    private static UpgradeMgr Upgrades => UpgradeMgr.Instance;

    private static int Gold
    {
        get => CurrencyMgr.Instance.Gold;
        set => CurrencyMgr.Instance.Gold = value;
    }

    // The game in hand ends before the next starts: a start resets every singleton of the process.
    private void Restart(Func<HeadlessGame> start)
    {
        m_play.Dispose();
        // The play starts listening only once the game is up, so Changes holds nothing sent during
        // the start.
        m_play = new UpgradePlay(start());
    }

    [Fact]
    public void A_fresh_start_has_levels_zero_counters_one_and_the_base_prices_all_saved()
    {
        // The default play runs on a save with the guide done; this start is given no save at all.
        Restart(() => HeadlessGame.Start());
        var expected = new Dictionary<string, int>
        {
            ["Income"] = 0, ["IntervalTime"] = 0, ["Offline"] = 0,
            ["IncomeMoney"] = 1, ["IntervalTimeMoney"] = 1, ["OfflineMoney"] = 1,
            ["IncomePrice"] = 50, ["IntervalTimePrice"] = 60, ["OfflinePrice"] = 200,
        };
        var read = new Dictionary<string, int>
        {
            ["Income"] = Upgrades.Income, ["IntervalTime"] = Upgrades.IntervalTime, ["Offline"] = Upgrades.Offline,
            ["IncomeMoney"] = Upgrades.IncomeMoney, ["IntervalTimeMoney"] = Upgrades.IntervalTimeMoney, ["OfflineMoney"] = Upgrades.OfflineMoney,
            ["IncomePrice"] = Upgrades.IncomePrice, ["IntervalTimePrice"] = Upgrades.IntervalTimePrice, ["OfflinePrice"] = Upgrades.OfflinePrice,
        };
        Assert.Equal(expected, read);
        // Read from the store itself, for the counters and prices; -99 is none of the expected
        // values, so a missing key fails the check.
        foreach (var (key, value) in expected.Where(e => e.Value != 0))
            Assert.Equal(value, m_play.Game.Store.GetInt(key, -99));
    }

    /// <summary>
    /// Button, store key of the level, base price, price after one gold purchase, and message. The
    /// counter goes from 1 to 2, so the next price is 2² times the base: 50 becomes 200.
    /// </summary>
    public static TheoryData<string, string, int, int, SendType> Tracks => new()
    {
        { UpgradePlay.Income, "Income", 50, 200, SendType.IncomeChange },
        { UpgradePlay.Speed, "IntervalTime", 60, 240, SendType.SpeedChange },
        { UpgradePlay.Offline, "Offline", 200, 800, SendType.OfflineChange },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_gold_purchase_takes_exactly_the_price_and_raises_counter_price_and_level(string button, string track, int price, int nextPrice, SendType message)
    {
        // Opened with more gold than the price, so the badge is down; the badge stays down while the window is open.
        Gold = 10_000;
        m_play.Open();
        // Exactly the price is enough on the gold path, although opening the window with this
        // amount would have put the badge up.
        Gold = price;

        m_play.Tap(button);

        Assert.Equal(0, Gold);
        Assert.Equal(1, m_play.Game.Store.GetInt(track, 0));
        Assert.Equal(2, m_play.Game.Store.GetInt(track + "Money", 0));
        Assert.Equal(nextPrice, m_play.Game.Store.GetInt(track + "Price", 0));
        // Assert.Single also fails on a second message, so one purchase must announce itself
        // exactly once.
        Assert.Equal((message, 1), Assert.Single(m_play.Changes));
        // With no gold left every badge is shown again at once.
        Assert.True(UpgradePlay.Window.IncomeFree!.GameObject.ActiveSelf);
        Assert.True(UpgradePlay.Window.SpeedFree!.GameObject.ActiveSelf);
        Assert.True(UpgradePlay.Window.OfflineFree!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The price follows the counter of gold purchases, not the level: after two advertisement
    /// levels it is still 60. The purchase then leaves 100 - 60 = 40 gold, and counter 2 gives 2² ×
    /// 60 = 240.
    /// </summary>
    [Fact]
    public void Two_advertisement_levels_then_a_gold_purchase_of_speed_reach_level_three_at_price_240()
    {
        m_play.Open().Tap(UpgradePlay.Speed);
        m_play.Game.Advance(0.3f);
        m_play.Tap(UpgradePlay.Speed);
        m_play.Game.Advance(0.3f);
        Assert.Equal(2, Upgrades.IntervalTime);
        Assert.Equal(60, Upgrades.IntervalTimePrice);
        Assert.Equal(2, m_play.Game.Ads.RewardedShown);
        Assert.Equal(0, Gold);

        Gold = 100;
        // The badge was drawn at zero gold; without the reopening this tap would show a third
        // advertisement.
        m_play.CloseWindow().Open().Tap(UpgradePlay.Speed);

        Assert.Equal(3, Upgrades.IntervalTime);
        Assert.Equal(240, Upgrades.IntervalTimePrice);
        Assert.Equal(2, Upgrades.IntervalTimeMoney);
        Assert.Equal(40, Gold);
        Assert.Equal(new[] { 1, 2, 3 }, m_play.Changes.Select(c => c.Level));
        Assert.Contains("ad_Upgrade_Reward_Showed", m_play.Game.Analytics);
    }

    [Fact]
    public void The_advertisement_path_grants_the_level_before_the_advertisement_has_shown()
    {
        // Holds the advertisement open until the test ends it, so the first asserts see the state
        // between the tap and the outcome. The failure afterwards does not take the level back.
        m_play.Game.Ads.AutoComplete = false;
        m_play.Open().Tap(UpgradePlay.Offline);

        Assert.Equal(1, Upgrades.Offline);
        Assert.Equal(1, m_play.Game.Ads.RewardedShown);
        m_play.Game.Ads.FailToShow();
        m_play.Game.Ads.Close();
        m_play.Game.Advance(0.3f);
        Assert.Equal(1, Upgrades.Offline);
        Assert.Equal(1, Upgrades.OfflineMoney);
    }

    [Fact]
    public void Too_little_gold_on_the_gold_path_changes_nothing_and_shows_no_tip()
    {
        // Opening with plenty puts the badge down; opened with 49 gold, the same tap would take
        // the advertisement path.
        Gold = 10_000;
        m_play.Open();
        Gold = 49;

        m_play.Tap(UpgradePlay.Income);
        m_play.Game.Advance(0.3f);

        Assert.Equal(49, Gold);
        Assert.Equal((0, 1, 50), (Upgrades.Income, Upgrades.IncomeMoney, Upgrades.IncomePrice));
        Assert.Empty(m_play.Changes);
        // The tip window may not exist yet, which counts as closed here.
        Assert.False(QuorlMsgTipWindow.Instance?.hasOpen ?? false);
    }

    [Fact]
    public void Without_a_ready_advertisement_a_badged_click_shows_the_tip_and_changes_nothing()
    {
        // The first game has an advertisement ready, so it is ended before one without is started.
        m_play.Dispose();
        m_play = new UpgradePlay(rewardedReady: false);

        m_play.Open().Tap(UpgradePlay.Income);
        m_play.Game.Advance(0.3f);

        Assert.True(QuorlMsgTipWindow.Instance.hasOpen);
        Assert.Equal("Please wait, AD not ready", QuorlMsgTipWindow.Instance.txtTitle!.Text);
        Assert.Equal(0, Upgrades.Income);
        Assert.Empty(m_play.Changes);
        Assert.Equal(0, m_play.Game.Ads.RewardedShown);
    }

    [Fact]
    public void An_hour_of_running_time_at_offline_level_two_pays_2000_gold()
    {
        Upgrades.Offline = 2;
        Gold = 5;

        // Stops one second short of the hour to show that nothing is paid early; the next 1.5
        // seconds cross 3600 and pay 2 × 1000 once.
        m_play.Game.Advance(3599f, dt: 0.5f);
        Assert.Equal(5, Gold);
        m_play.Game.Advance(1.5f, dt: 0.5f);

        Assert.Equal(2005, Gold);
    }

    [Fact]
    public void The_offline_reward_stops_at_the_top_of_the_gold_range()
    {
        Upgrades.Offline = 3;
        Gold = int.MaxValue - 10;

        // Sends the payout message directly instead of playing an hour. Level 3 would pay 3000,
        // but only 10 fit below the largest int.
        Send.SendMsg(SendType.OfflineProduct, Send.EmptyArgs);

        Assert.Equal(int.MaxValue, Gold);
    }

    /// <summary>
    /// The pairs sit on either side of the limit: 6553² × 50 still fits in an int, while 6554² × 50
    /// is 2,147,745,800 and is held. With the largest counter the product overflows even 64 bits,
    /// so widening to long alone would not pass.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 50)]
    [InlineData(2, 50, 200)]
    [InlineData(5, 60, 1500)]
    [InlineData(6553, 50, 2_147_090_450)]
    [InlineData(6554, 50, int.MaxValue)]
    [InlineData(5982, 60, 2_147_059_440)]
    [InlineData(5983, 60, int.MaxValue)]
    [InlineData(3276, 200, 2_146_435_200)]
    [InlineData(3277, 200, int.MaxValue)]
    [InlineData(int.MaxValue, 200, int.MaxValue)]
    public void Prices_are_the_counter_squared_times_the_base_held_at_the_largest_int(int counter, int basePrice, int price) =>
        Assert.Equal(price, UpgradeMgr.PriceOf(counter, basePrice));

    [Fact]
    public void A_purchase_near_the_top_of_the_range_leaves_the_price_at_the_largest_int_and_never_pays_out()
    {
        Upgrades.IncomeMoney = 6553;
        // The price is stored apart from the counter, so the test sets both to keep them in step.
        Upgrades.IncomePrice = UpgradeMgr.PriceOf(6553, UpgradeMgr.BeginIncomePrice);
        Gold = int.MaxValue;
        m_play.Open().Tap(UpgradePlay.Income);

        Assert.Equal(int.MaxValue, Upgrades.IncomePrice);
        Assert.Equal(int.MaxValue - 2_147_090_450, Gold);
        Assert.Equal(1, Upgrades.Income);

        // At the largest price a full purse buys one more level and empties; the price stays put.
        Gold = int.MaxValue;
        m_play.CloseWindow();
        Gold = int.MaxValue;
        // No amount of gold can exceed a price of int.MaxValue, so the badge would be up and the
        // tap would not pay. One less keeps the gold path open and leaves 1 gold.
        Upgrades.IncomePrice = int.MaxValue - 1;
        m_play.Open().Tap(UpgradePlay.Income);
        Assert.Equal(1, Gold);
        Assert.Equal(int.MaxValue, Upgrades.IncomePrice);
        Assert.Equal(2, Upgrades.Income);
    }

    [Fact]
    public void A_stored_price_or_counter_below_zero_is_read_as_absent_with_a_warning()
    {
        // Two values below zero and two valid ones: the first two fall back to their defaults, in
        // the store as well, and the others are kept without a warning.
        var save = new SavedMachine().Int("IncomePrice", -7).Int("OfflineMoney", -1).Int("IntervalTimePrice", 960).Int("Income", 4);
        Restart(save.Start);

        Assert.Equal(50, Upgrades.IncomePrice);
        Assert.Equal(1, Upgrades.OfflineMoney);
        Assert.Equal(960, Upgrades.IntervalTimePrice);
        Assert.Equal(4, Upgrades.Income);
        Assert.Equal(50, m_play.Game.Store.GetInt("IncomePrice", 0));
        Assert.Equal(1, m_play.Game.Store.GetInt("OfflineMoney", 0));
        var warnings = m_play.Game.Logs.Where(l => l.Level == LogLevel.Warning && l.Text.StartsWith("UpgradeMgr")).Select(l => l.Text).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("IncomePrice") && w.Contains("-7"));
        Assert.Contains(warnings, w => w.Contains("OfflineMoney") && w.Contains("-1"));
    }

    [Fact]
    public void Saved_levels_counters_and_prices_come_back_after_a_restart()
    {
        // 10,000 gold exceeds both prices, also after the first purchase, so neither row shows a
        // badge and both taps pay: 50 + 200 = 250.
        Restart(new SavedMachine().Gold(10_000).Start);
        m_play.Open().Tap(UpgradePlay.Income).Tap(UpgradePlay.Offline);
        m_play.Game.Frame();
        var game = m_play.Game;
        // The helper disposes the game before calling this, so the game's Restart runs on a game
        // that has already ended.
        Restart(game.Restart);

        Assert.Equal((1, 2, 200), (Upgrades.Income, Upgrades.IncomeMoney, Upgrades.IncomePrice));
        Assert.Equal((1, 2, 800), (Upgrades.Offline, Upgrades.OfflineMoney, Upgrades.OfflinePrice));
        Assert.Equal(10_000 - 250, Gold);
    }
}
