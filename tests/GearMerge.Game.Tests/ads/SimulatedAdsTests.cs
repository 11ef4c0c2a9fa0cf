/*
 * Drives a simulated ad layer by hand-fed time and checks which ads it shows, when they may be
 * closed and which events follow. Run feeds fixed steps to Tick, since the ads only move on when
 * ticked, while Record must subscribe before an ad is shown to catch its events in order. The last
 * test goes through the manager instead, where closing events turn into a payout and an analytics
 * message.
 */
using GearMerge.Ads;

namespace GearMerge.Game.Tests.Ads;

public sealed class SimulatedAdsTests
{
    private const float Step = 1f / 60;

    private static List<string> Record(SimulatedAds ads)
    {
        var events = new List<string>();
        ads.OnRVRewardUserEvent += () => events.Add("reward");
        ads.OnRVFailedToShowEvent += () => events.Add("failed");
        ads.OnRVCloseEvent += () => events.Add("close");
        ads.OnInterCloseEvent += () => events.Add("inter close");
        return events;
    }

    private static void Run(SimulatedAds ads, float seconds)
    {
        // Rounding matters because float division can land just under a whole number: 4.9 seconds
        // should give 294 steps, and a bare cast could drop one.
        for (var i = 0; i < (int)Math.Round(seconds / Step); i++)
            ads.Tick(Step);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_its_end_rewards_then_closes()
    {
        var ads = new SimulatedAds(SimulatedAdsMode.Ready);
        var events = Record(ads);

        ads.ShowRewardAD();
        Run(ads, 4.9f);
        Assert.True(ads.IsShowing);
        Assert.Equal(SimulatedAdKind.Rewarded, ads.Kind);
        // A rewarded ad runs 5 seconds, so 0.1 is left after 4.9; the tolerance is a little over
        // one step of about 0.0167.
        Assert.Equal(0.1f, ads.RemainingSeconds, 0.02f);
        Assert.True(ads.CanClose);
        Assert.False(ads.RewardedLoaded);
        Assert.Empty(events);

        Run(ads, 0.2f);
        Assert.Equal(new[] { "reward", "close" }, events);
        Assert.False(ads.IsShowing);
        Assert.Equal(SimulatedAdKind.None, ads.Kind);
    }

    [Fact]
    public void Closing_a_rewarded_ad_early_closes_without_reward()
    {
        var ads = new SimulatedAds(SimulatedAdsMode.Ready);
        var events = Record(ads);

        ads.ShowRewardAD();
        Run(ads, 2f);
        ads.UserClose();
        // Running past the full length shows that no late reward arrives after the early close.
        Run(ads, 5f);

        Assert.Equal(new[] { "close" }, events);
    }

    [Fact]
    public void An_interstitial_counts_down_cannot_be_skipped_at_first_and_closes_by_itself()
    {
        var ads = new SimulatedAds(SimulatedAdsMode.Ready);
        var events = Record(ads);

        ads.ShowInterstitialAD();
        Run(ads, 0.5f);
        Assert.False(ads.CanClose);
        // Half a second in, the close request is ignored, so the ad must end by its own countdown,
        // which is over by 3.1 seconds.
        ads.UserClose();
        Assert.True(ads.IsShowing);

        Run(ads, 2.6f);
        Assert.Equal(new[] { "inter close" }, events);
    }

    [Fact]
    public void The_next_ad_is_ready_three_seconds_after_the_last_closed()
    {
        var ads = new SimulatedAds(SimulatedAdsMode.Ready);
        Assert.True(ads.RewardedLoaded);

        ads.ShowRewardAD();
        ads.UserClose();
        Run(ads, 2.9f);
        Assert.False(ads.RewardedLoaded);
        // The two kinds load separately: closing a rewarded ad leaves the interstitial available.
        Assert.True(ads.InterstitialLoaded);

        Run(ads, 0.2f);
        Assert.True(ads.RewardedLoaded);
    }

    [Fact]
    public void None_mode_never_has_an_ad_and_a_rewarded_show_fails()
    {
        var ads = new SimulatedAds(SimulatedAdsMode.None);
        var events = Record(ads);

        Run(ads, 30f);
        ads.ShowRewardAD();
        ads.ShowInterstitialAD();

        Assert.False(ads.RewardedLoaded);
        Assert.False(ads.InterstitialLoaded);
        Assert.False(ads.IsShowing);
        // The single entry comes from the rewarded show; an interstitial that cannot be shown
        // raises none of the recorded events.
        Assert.Equal(new[] { "failed" }, events);
    }

    [Fact]
    public void Through_the_manager_a_watched_ad_pays_its_placement()
    {
        var ads = new SimulatedAds(SimulatedAdsMode.Ready);
        using var world = new AdsGame(layer: ads);
        var manager = world.Manager;
        var paid = 0;

        manager.ShowRewardAD("AddGear", () => paid++, null);
        world.Advance(5.2f);

        Assert.Equal(1, paid);
        Assert.False(manager.IsPlayingAD);
        Assert.True(world.Sent("ad_AddGear_Reward_Done"));
    }
}
