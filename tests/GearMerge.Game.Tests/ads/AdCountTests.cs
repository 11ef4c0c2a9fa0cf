/*
 * Checks the running counts of rewarded and interstitial ads, which are kept in the save store,
 * and the app events sent when a count reaches a milestone. Each test asks the manager for an ad,
 * plays its outcome through game.Ads, then reads the events or the counts.
 */
namespace GearMerge.Game.Tests.Ads;

public sealed class AdCountTests
{
    /// <summary>
    /// The event is named after the count including this ad: 4 stored becomes 5 and reports
    /// ad_Reward_Count_5, while 5 becomes 6 and reports nothing. 24 becomes 25, which is no
    /// milestone.
    /// </summary>
    [Theory]
    [InlineData(0, "ad_Reward_Count_1")]
    [InlineData(4, "ad_Reward_Count_5")]
    [InlineData(9, "ad_Reward_Count_10")]
    [InlineData(14, "ad_Reward_Count_15")]
    [InlineData(19, "ad_Reward_Count_20")]
    [InlineData(1, null)]
    [InlineData(5, null)]
    [InlineData(20, null)]
    [InlineData(24, null)]
    public void A_completed_rewarded_ad_reports_only_the_milestone_counts(int storedBefore, string? expected)
    {
        var store = PlayedSave.New();
        store.SetInt("PLAYER_AD_COUNT", storedBefore);
        using var game = new AdsGame(store: store);
        var manager = game.Manager;

        manager.ShowRewardAD("AddGear", null, null);
        game.Ads.Reward();

        // Comparing the whole list also proves that no other event went out.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, game.AppEvents);
        Assert.Equal(storedBefore + 1, store.GetInt("PLAYER_AD_COUNT", -1));
    }

    [Fact]
    public void Interstitial_milestones_are_named_after_the_interstitial()
    {
        using var game = new AdsGame(interstitialIntervalTime: 1f);
        var manager = game.Manager;

        for (var shown = 0; shown < 5; shown++)
        {
            // Steps just past the one-second interval set above, so that each of the five requests
            // shows an ad.
            game.Advance(1.1f);
            manager.ShowInterstitialAD();
            game.Ads.CloseInterstitial();
        }

        Assert.Equal(5, game.Ads.InterstitialsShown);
        Assert.Equal(new[] { "ad_Interstitial_Count_1", "ad_Interstitial_Count_5" }, game.AppEvents);
        Assert.Equal(5, game.Store.GetInt("PLAYER_INTERSTITIAL_AD_COUNT", -1));
    }

    [Fact]
    public void Counters_carry_over_to_the_next_run_through_the_store()
    {
        using var game = new AdsGame();
        var manager = game.Manager;
        for (var i = 0; i < 2; i++)
        {
            manager.ShowRewardAD("AddGear", null, null);
            game.Ads.Reward();
            game.Ads.Close();
        }
        // Not closed before the restart, yet it is expected to count.
        manager.ShowInterstitialAD();

        game.Restart();
        var next = game.Manager;
        // A new manager proves that the counts below came from the store, not from the old object.
        Assert.NotSame(manager, next);
        Assert.Equal(2, next.RewardAdCount);
        Assert.Equal(1, next.InterstitialAdCount);

        next.ShowRewardAD("UnLock", null, null);
        game.Ads.Reward();
        Assert.Equal(3, game.Store.GetInt("PLAYER_AD_COUNT", -1));
    }
}
