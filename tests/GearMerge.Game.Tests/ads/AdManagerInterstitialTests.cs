using GearMerge.Engine.Diagnostics;

namespace GearMerge.Game.Tests.Ads;

public sealed class AdManagerInterstitialTests : IDisposable
{
    private const float Interval = 10f;
    private readonly AdsGame m_world = new(interstitialIntervalTime: Interval);

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void The_first_interstitial_of_a_run_shows_on_the_first_frame()
    {
        var manager = m_world.Manager;

        manager.ShowInterstitialAD();

        Assert.Equal(1, m_world.Ads.InterstitialsShown);
        Assert.True(manager.IsPlayingAD);
        Assert.Equal(1, manager.InterstitialAdCount);
    }

    [Fact]
    public void A_request_inside_the_interval_is_skipped_with_an_info_line()
    {
        var manager = m_world.Manager;
        manager.ShowInterstitialAD();
        m_world.Ads.CloseInterstitial();

        manager.ShowInterstitialAD();

        Assert.Equal(1, m_world.Ads.InterstitialsShown);
        Assert.Contains(m_world.Logs,
            l => l.Level == LogLevel.Info && l.Text == "ShowInterstitialAD skipped, isReadyInterTime: False");
    }

    [Fact]
    public void The_interval_restarts_when_the_interstitial_closes()
    {
        var manager = m_world.Manager;
        manager.ShowInterstitialAD();
        m_world.Advance(8f);
        m_world.Ads.CloseInterstitial();
        Assert.False(manager.IsPlayingAD);

        m_world.Advance(8f);
        manager.ShowInterstitialAD();
        Assert.Equal(1, m_world.Ads.InterstitialsShown);

        m_world.Advance(2.1f);
        manager.ShowInterstitialAD();
        Assert.Equal(2, m_world.Ads.InterstitialsShown);
    }

    [Fact]
    public void A_full_interval_follows_every_rewarded_ad()
    {
        var manager = m_world.Manager;

        manager.ShowRewardAD("AddGear", null, null);
        m_world.Ads.Reward();
        m_world.Ads.Close();
        m_world.Advance(0.1f);
        manager.ShowInterstitialAD();
        Assert.Equal(0, m_world.Ads.InterstitialsShown);

        m_world.Advance(Interval - 0.5f);
        manager.ShowInterstitialAD();
        Assert.Equal(0, m_world.Ads.InterstitialsShown);

        m_world.Advance(0.6f);
        manager.ShowInterstitialAD();
        Assert.Equal(1, m_world.Ads.InterstitialsShown);
    }

    [Fact]
    public void Not_loaded_when_due_reports_throttled_and_shows_as_soon_as_one_loads()
    {
        var manager = m_world.Manager;
        m_world.Ads.InterstitialReady = false;

        manager.ShowInterstitialAD();
        m_world.Advance(1f);
        manager.ShowInterstitialAD();
        Assert.Equal(1, m_world.CountOf("ad_Total_Interstitial_Not_Load"));
        m_world.Advance(4.1f);
        manager.ShowInterstitialAD();
        Assert.Equal(2, m_world.CountOf("ad_Total_Interstitial_Not_Load"));
        Assert.False(manager.IsPlayingAD);

        m_world.Ads.InterstitialReady = true;
        manager.ShowInterstitialAD();
        Assert.Equal(1, m_world.Ads.InterstitialsShown);
    }

    [Fact]
    public void The_rewarded_and_interstitial_not_loaded_throttles_are_separate()
    {
        var manager = m_world.Manager;
        m_world.Ads.InterstitialReady = false;
        m_world.Ads.RewardedReady = false;

        manager.ShowRewardAD("Upgrade", null, null);
        manager.ShowInterstitialAD();

        Assert.Equal(1, m_world.CountOf("ad_Total_Reward_Not_Load"));
        Assert.Equal(1, m_world.CountOf("ad_Total_Interstitial_Not_Load"));
    }
}
