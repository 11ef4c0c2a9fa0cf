/*
 * Checks when AdManager lets an interstitial through, using a whole headless game whose scripted
 * ads wait for the test to close or reward them. A test asks through the manager, moves game time
 * with Advance, and reads the result from the count of shown ads, the log lines or the design
 * events. The interval runs from the close of the last ad, rewarded or interstitial, so the order
 * of show, advance and close decides each outcome.
 */
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Game.Tests.Ads;

public sealed class AdManagerInterstitialTests : IDisposable
{
    /// <summary>
    /// Seconds between ads, handed to the game through its settings text; the advances below are
    /// chosen to fall just short of it or just past it.
    /// </summary>
    private const float Interval = 10f;
    private readonly AdsGame m_game = new(interstitialIntervalTime: Interval);

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void The_first_interstitial_of_a_run_shows_on_the_first_frame()
    {
        var manager = m_game.Manager;

        manager.ShowInterstitialAD();

        Assert.Equal(1, m_game.Ads.InterstitialsShown);
        Assert.True(manager.IsPlayingAD);
        Assert.Equal(1, manager.InterstitialAdCount);
    }

    [Fact]
    public void A_request_inside_the_interval_is_skipped_with_an_info_line()
    {
        var manager = m_game.Manager;
        manager.ShowInterstitialAD();
        m_game.Ads.CloseInterstitial();

        manager.ShowInterstitialAD();

        Assert.Equal(1, m_game.Ads.InterstitialsShown);
        Assert.Contains(m_game.Logs,
            l => l.Level == LogLevel.Info && l.Text == "ShowInterstitialAD skipped, isReadyInterTime: False");
    }

    [Fact]
    public void The_interval_restarts_when_the_interstitial_closes()
    {
        var manager = m_game.Manager;
        manager.ShowInterstitialAD();
        // The ad stays open for 8 s. The ask 8 s after the close is 16 s after the show, so it
        // would pass if the interval ran from the show; it is refused, and the one 10.1 s after
        // the close succeeds.
        m_game.Advance(8f);
        m_game.Ads.CloseInterstitial();
        Assert.False(manager.IsPlayingAD);

        Assert.Equal(1, ShownAfterAskingIn(8f));
        Assert.Equal(2, ShownAfterAskingIn(2.1f));
    }

    [Fact]
    public void A_full_interval_follows_every_rewarded_ad()
    {
        var manager = m_game.Manager;

        manager.ShowRewardAD("AddGear", null, null);
        m_game.Ads.Reward();
        m_game.Ads.Close();
        // The three asks come 0.1 s, 9.6 s and 10.2 s after the close; only the last is past the
        // 10 s interval.
        Assert.Equal(0, ShownAfterAskingIn(0.1f));
        Assert.Equal(0, ShownAfterAskingIn(Interval - 0.5f));
        Assert.Equal(1, ShownAfterAskingIn(0.6f));
    }

    [Fact]
    public void Not_loaded_when_due_reports_throttled_and_shows_as_soon_as_one_loads()
    {
        var manager = m_game.Manager;
        m_game.Ads.InterstitialReady = false;

        manager.ShowInterstitialAD();
        m_game.Advance(1f);
        manager.ShowInterstitialAD();
        Assert.Equal(1, m_game.CountOf("ad_Total_Interstitial_Not_Load"));
        // Now 5.1 s after the first report, so the five-second throttle is over; the ask at 1 s
        // fell inside it and added nothing.
        m_game.Advance(4.1f);
        manager.ShowInterstitialAD();
        Assert.Equal(2, m_game.CountOf("ad_Total_Interstitial_Not_Load"));
        Assert.False(manager.IsPlayingAD);

        m_game.Ads.InterstitialReady = true;
        // No time passes before this ask, which shows that failed asks do not start the interval.
        manager.ShowInterstitialAD();
        Assert.Equal(1, m_game.Ads.InterstitialsShown);
    }

    [Fact]
    public void The_rewarded_and_interstitial_not_loaded_throttles_are_separate()
    {
        var manager = m_game.Manager;
        m_game.Ads.InterstitialReady = false;
        m_game.Ads.RewardedReady = false;

        // Both asks come at the same moment, so a shared throttle would swallow the second report.
        manager.ShowRewardAD("Upgrade", null, null);
        manager.ShowInterstitialAD();

        Assert.Equal(1, m_game.CountOf("ad_Total_Reward_Not_Load"));
        Assert.Equal(1, m_game.CountOf("ad_Total_Interstitial_Not_Load"));
    }

    /// <summary>Lets the seconds pass, asks for an interstitial and gives how many have shown in all.</summary>
    private int ShownAfterAskingIn(float seconds)
    {
        m_game.Advance(seconds);
        m_game.Manager.ShowInterstitialAD();
        return m_game.Ads.InterstitialsShown;
    }
}
