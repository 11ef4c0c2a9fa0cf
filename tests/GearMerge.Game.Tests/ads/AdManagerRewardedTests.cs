using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Timing;

namespace GearMerge.Game.Tests.Ads;

public sealed class AdManagerRewardedTests : IDisposable
{
    private AdsGame? m_game;

    // Most tests play the default game; a test that needs another starts its own before the first use.
    private AdsGame m_world => m_game ??= new AdsGame();

    public void Dispose() => m_game?.Dispose();

    [Fact]
    public void Reward_pays_a_tenth_of_a_second_after_the_report_never_inside_it()
    {
        var manager = m_world.Manager;
        var paid = 0;

        manager.ShowRewardAD("AddGear", () => paid++, null);
        Assert.True(manager.IsPlayingAD);
        Assert.Equal(1, m_world.Ads.RewardedShown);

        m_world.Ads.Reward();
        Assert.Equal(0, paid);
        m_world.Advance(0.05f);
        Assert.Equal(0, paid);
        m_world.Advance(0.05f);
        Assert.Equal(1, paid);
        m_world.Advance(1f);
        Assert.Equal(1, paid);

        m_world.Ads.Close();
        Assert.False(manager.IsPlayingAD);
        Assert.Equal(
            new[] { "ad_AddGear_Reward_BtnClick", "ad_AddGear_Reward_Showed", "ad_AddGear_Reward_Done" },
            m_world.DesignEvents);
    }

    [Fact]
    public void A_second_show_before_the_reward_replaces_the_callbacks()
    {
        var manager = m_world.Manager;
        var calls = new List<string>();

        manager.ShowRewardAD("AddGear", () => calls.Add("first done"), () => calls.Add("first failed"));
        manager.ShowRewardAD("UnLock", () => calls.Add("second done"), null);
        m_world.Ads.Reward();
        m_world.Advance(0.2f);
        m_world.Ads.FailToShow();

        Assert.Equal(new[] { "second done" }, calls);
        Assert.True(m_world.Sent("ad_UnLock_Reward_Done"));
        Assert.False(m_world.Sent("ad_AddGear_Reward_Done"));
    }

    [Fact]
    public void A_reward_reported_after_the_close_still_pays()
    {
        var manager = m_world.Manager;
        var paid = 0;

        manager.ShowRewardAD("UnLock", () => paid++, null);
        m_world.Ads.Close();
        Assert.False(manager.IsPlayingAD);
        m_world.Frames(3);
        m_world.Ads.Reward();
        m_world.Advance(0.1f);

        Assert.Equal(1, paid);
        Assert.Equal(1, manager.RewardAdCount);
    }

    [Fact]
    public void A_failed_show_calls_only_the_failure_callback_once()
    {
        var manager = m_world.Manager;
        var calls = new List<string>();

        manager.ShowRewardAD("AddGear", () => calls.Add("done"), () => calls.Add("failed"));
        m_world.Ads.FailToShow();
        m_world.Ads.FailToShow();
        m_world.Advance(0.5f);

        Assert.Equal(new[] { "failed" }, calls);
        Assert.Equal(2, m_world.CountOf("ad_AddGear_Reward_FailedShow"));
        Assert.Equal(0, manager.RewardAdCount);
    }

    [Fact]
    public void Not_loaded_calls_nothing_and_reports_at_most_once_per_five_seconds_of_game_time()
    {
        var manager = m_world.Manager;
        m_world.Ads.RewardedReady = false;
        var called = false;
        void Show() => manager.ShowRewardAD("AddGear", () => called = true, () => called = true);

        Show();
        Assert.Equal(1, m_world.CountOf("ad_Total_Reward_Not_Load"));
        Assert.Equal(1, m_world.CountOf("ad_AddGear_Reward_Not_Load"));

        // Half-speed game time: five wall seconds are only 2.5 s of the throttle.
        Time.TimeScale = 0.5f;
        m_world.Advance(5f);
        Show();
        Assert.Equal(1, m_world.CountOf("ad_Total_Reward_Not_Load"));

        Time.TimeScale = 1f;
        m_world.Advance(2.6f);
        Show();
        Assert.Equal(2, m_world.CountOf("ad_Total_Reward_Not_Load"));
        Assert.Equal(3, m_world.CountOf("ad_AddGear_Reward_BtnClick"));
        Assert.False(called);
        Assert.False(manager.IsPlayingAD);
        Assert.Equal(0, m_world.Ads.RewardedShown);
    }

    [Fact]
    public void Without_an_ads_layer_nothing_is_ready_and_a_warning_says_why()
    {
        m_game = AdsGame.WithoutAdsLayer();
        var manager = m_world.Manager;

        manager.ShowRewardAD("AddGear", () => throw new InvalidOperationException("must not pay"), null);
        m_world.Frames(2);

        Assert.False(manager.IsRewardADReady());
        Assert.False(manager.IsInterstitialADReady());
        // The manager connects to the layer during the start-up, so the warning is among the start-up's lines.
        Assert.Contains(m_world.Game.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("no ads layer"));
        Assert.True(m_world.Sent("ad_Total_Reward_Not_Load"));
    }

    [Fact]
    public void Readiness_follows_the_layer_once_initialised()
    {
        bool? readyBeforeStartUp = null;
        m_game = new AdsGame(beforeStartUp: () => readyBeforeStartUp = AdManager.Instance.IsRewardADReady());
        Assert.False(readyBeforeStartUp);
        var manager = m_world.Manager;
        Assert.True(manager.IsRewardADReady());
        Assert.True(manager.IsInterstitialADReady());

        m_world.Ads.RewardedReady = false;
        m_world.Ads.InterstitialReady = false;
        Assert.False(manager.IsRewardADReady());
        Assert.False(manager.IsInterstitialADReady());
    }

    [Fact]
    public void A_second_init_does_not_pay_twice()
    {
        var manager = m_world.Manager;
        manager.Init();
        var paid = 0;

        manager.ShowRewardAD("AddGear", () => paid++, null);
        m_world.Ads.Reward();
        m_world.Advance(0.2f);

        Assert.Equal(1, paid);
        Assert.Equal(1, manager.RewardAdCount);
    }
}
