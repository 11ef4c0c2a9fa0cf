/*
 * Follows a rewarded ad through AdManager, from the button click to the paid callback, the failure
 * callback or the "not loaded" report. Tests play the layer's part by calling Reward, Close and
 * FailToShow on the scripted ads, then advance time because the payment comes a tenth of a second
 * after the reward report. The callbacks of the latest show are the ones that count, and they are
 * used up once called. Outcomes are read from local counters, the manager's state and the design
 * events sent since start-up.
 */
using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Timing;

namespace GearMerge.Game.Tests.Ads;

public sealed class AdManagerRewardedTests : IDisposable
{
    /// <summary>
    /// Stays null until Game is first read. A test that assigns its own game must do so before that
    /// read, or a default game would already be running and would not be disposed here.
    /// </summary>
    private AdsGame? m_game;

    // Most tests play the default game; a test that needs another starts its own before the first use.
    private AdsGame Game => m_game ??= new AdsGame();

    public void Dispose() => m_game?.Dispose();

    [Fact]
    public void Reward_pays_a_tenth_of_a_second_after_the_report_never_inside_it()
    {
        var manager = Game.Manager;
        var paid = 0;

        manager.ShowRewardAD("AddGear", () => paid++, null);
        Assert.True(manager.IsPlayingAD);
        Assert.Equal(1, Game.Ads.RewardedShown);

        Game.Ads.Reward();
        // The report alone pays nothing; the two steps of 0.05 s add up to the 0.1 s delay, and
        // the further second shows that the payment does not repeat.
        Assert.Equal(0, paid);
        Game.Advance(0.05f);
        Assert.Equal(0, paid);
        Game.Advance(0.05f);
        Assert.Equal(1, paid);
        Game.Advance(1f);
        Assert.Equal(1, paid);

        Game.Ads.Close();
        Assert.False(manager.IsPlayingAD);
        // Compares the whole list, so an extra event or another order fails too.
        Assert.Equal(
            new[] { "ad_AddGear_Reward_BtnClick", "ad_AddGear_Reward_Showed", "ad_AddGear_Reward_Done" },
            Game.DesignEvents);
    }

    [Fact]
    public void A_second_show_before_the_reward_replaces_the_callbacks()
    {
        var manager = Game.Manager;
        var calls = new List<string>();

        manager.ShowRewardAD("AddGear", () => calls.Add("first done"), () => calls.Add("first failed"));
        manager.ShowRewardAD("UnLock", () => calls.Add("second done"), null);
        Game.Ads.Reward();
        Game.Advance(0.2f);
        // A failure after the payment must reach nobody: the second show gave no failure callback,
        // and the first show's must be gone.
        Game.Ads.FailToShow();

        Assert.Equal(new[] { "second done" }, calls);
        Assert.True(Game.Sent("ad_UnLock_Reward_Done"));
        Assert.False(Game.Sent("ad_AddGear_Reward_Done"));
    }

    [Fact]
    public void A_reward_reported_after_the_close_still_pays()
    {
        var manager = Game.Manager;
        var paid = 0;

        manager.ShowRewardAD("UnLock", () => paid++, null);
        // The close ends the playing state but must keep the callbacks, because the reward may
        // still follow, here three frames later.
        Game.Ads.Close();
        Assert.False(manager.IsPlayingAD);
        Game.Frames(3);
        Game.Ads.Reward();
        Game.Advance(0.1f);

        Assert.Equal(1, paid);
        Assert.Equal(1, manager.RewardAdCount);
    }

    [Fact]
    public void A_failed_show_calls_only_the_failure_callback_once()
    {
        var manager = Game.Manager;
        var calls = new List<string>();

        manager.ShowRewardAD("AddGear", () => calls.Add("done"), () => calls.Add("failed"));
        Game.Ads.FailToShow();
        // The repeated failure is still sent to analytics, hence the count of 2 below, but the
        // callback was used up by the first one.
        Game.Ads.FailToShow();
        // Well past the 0.1 s payment delay, so a payment wrongly queued by the failure would have
        // shown up.
        Game.Advance(0.5f);

        Assert.Equal(new[] { "failed" }, calls);
        Assert.Equal(2, Game.CountOf("ad_AddGear_Reward_FailedShow"));
        Assert.Equal(0, manager.RewardAdCount);
    }

    [Fact]
    public void Not_loaded_calls_nothing_and_reports_at_most_once_per_five_seconds_of_game_time()
    {
        var manager = Game.Manager;
        Game.Ads.RewardedReady = false;
        var called = false;
        // Both callbacks set the same flag, so a call to either one is caught.
        void Show() => manager.ShowRewardAD("AddGear", () => called = true, () => called = true);

        Show();
        Assert.Equal(1, Game.CountOf("ad_Total_Reward_Not_Load"));
        Assert.Equal(1, Game.CountOf("ad_AddGear_Reward_Not_Load"));

        // Half-speed game time: five wall seconds are only 2.5 s of the throttle.
        Time.TimeScale = 0.5f;
        Game.Advance(5f);
        Show();
        Assert.Equal(1, Game.CountOf("ad_Total_Reward_Not_Load"));

        Time.TimeScale = 1f;
        // With the 2.5 s counted at half speed this makes 5.1 s of game time, just past the
        // throttle.
        Game.Advance(2.6f);
        Show();
        Assert.Equal(2, Game.CountOf("ad_Total_Reward_Not_Load"));
        // Clicks are not throttled: the three tries give three events, while the "not loaded"
        // total stands at two.
        Assert.Equal(3, Game.CountOf("ad_AddGear_Reward_BtnClick"));
        Assert.False(called);
        Assert.False(manager.IsPlayingAD);
        Assert.Equal(0, Game.Ads.RewardedShown);
    }

    [Fact]
    public void Without_an_ads_layer_nothing_is_ready_and_a_warning_says_why()
    {
        // Assigned before Game is read, so no default game is started first.
        m_game = AdsGame.WithoutAdsLayer();
        var manager = Game.Manager;

        manager.ShowRewardAD("AddGear", () => throw new InvalidOperationException("must not pay"), null);
        Game.Frames(2);

        Assert.False(manager.IsRewardADReady());
        Assert.False(manager.IsInterstitialADReady());
        // The manager connects to the layer during the start-up, so the warning is among the start-up's lines.
        Assert.Contains(Game.Game.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("no ads layer"));
        Assert.True(Game.Sent("ad_Total_Reward_Not_Load"));
    }

    [Fact]
    public void Readiness_follows_the_layer_once_initialised()
    {
        bool? readyBeforeStartUp = null;
        // The hook runs before the managers start, when the facade is not yet connected to the
        // layer. The nullable flag also makes the assertion fail if the hook never ran, as null is
        // not false.
        m_game = new AdsGame(beforeStartUp: () => readyBeforeStartUp = AdManager.Instance.IsRewardADReady());
        Assert.False(readyBeforeStartUp);
        var manager = Game.Manager;
        Assert.True(manager.IsRewardADReady());
        Assert.True(manager.IsInterstitialADReady());

        Game.Ads.RewardedReady = false;
        Game.Ads.InterstitialReady = false;
        Assert.False(manager.IsRewardADReady());
        Assert.False(manager.IsInterstitialADReady());
    }

    [Fact]
    public void A_second_init_does_not_pay_twice()
    {
        var manager = Game.Manager;
        // Start-up has already connected the manager. Subscribing to the layer's events a second
        // time would count one reward twice, so RewardAdCount is checked along with the payment.
        manager.Init();
        var paid = 0;

        manager.ShowRewardAD("AddGear", () => paid++, null);
        Game.Ads.Reward();
        Game.Advance(0.2f);

        Assert.Equal(1, paid);
        Assert.Equal(1, manager.RewardAdCount);
    }
}
