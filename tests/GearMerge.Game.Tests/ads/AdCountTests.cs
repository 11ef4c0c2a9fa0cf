/*
 * Checks that finished ads are counted in the save store and that only certain counts send an app
 * event. Each test plays ads through the manager and the scripted layer of an AdsTestWorld, then
 * reads the stored number and the recorded events. Rewarded and interstitial ads keep separate
 * store keys and event names.
 */
using GearMerge.Engine.Storage;

namespace GearMerge.Game.Tests.Ads;

public sealed class AdCountTests
{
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
        // The stored number is the count before this ad: 4 becomes 5 and sends ad_Reward_Count_5,
        // while 5 becomes 6 and sends nothing.
        var store = new MemoryKeyValueStore();
        store.SetInt("PLAYER_AD_COUNT", storedBefore);
        using var world = new AdsTestWorld(store: store);
        var manager = world.Init();

        manager.ShowRewardAD("AddGear", null, null);
        world.Ads.Reward();

        // No frame has run since the report, so the count and its event must be made inside the
        // report and not with the delayed payment.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, world.Analytics.AppEvents);
        Assert.Equal(storedBefore + 1, store.GetInt("PLAYER_AD_COUNT", -1));
    }

    [Fact]
    public void Interstitial_milestones_are_named_after_the_interstitial()
    {
        using var world = new AdsTestWorld(interstitialIntervalTime: 1f);
        var manager = world.Init();

        for (var shown = 0; shown < 5; shown++)
        {
            // 1.1 s is 66 frames, just past the 1 s interval, so none of the five requests is
            // skipped.
            world.Advance(1.1f);
            manager.ShowInterstitialAD();
            world.Ads.CloseInterstitial();
        }

        Assert.Equal(5, world.Ads.InterstitialsShown);
        Assert.Equal(new[] { "ad_Interstitial_Count_1", "ad_Interstitial_Count_5" }, world.Analytics.AppEvents);
        Assert.Equal(5, world.Store.GetInt("PLAYER_INTERSTITIAL_AD_COUNT", -1));
    }

    [Fact]
    public void Counters_carry_over_to_the_next_run_through_the_store()
    {
        var store = new MemoryKeyValueStore();
        // The first world is disposed before the second is built; a later Dispose would clear the
        // static ads layer and settings that the second run has set.
        using (var firstRun = new AdsTestWorld(store: store))
        {
            var manager = firstRun.Init();
            firstRun.Frames(1);
            for (var i = 0; i < 2; i++)
            {
                manager.ShowRewardAD("AddGear", null, null);
                firstRun.Ads.Reward();
                firstRun.Ads.Close();
            }
            manager.ShowInterstitialAD();
        }

        using var secondRun = new AdsTestWorld(store: store);
        var next = secondRun.Init();
        Assert.Equal(2, next.RewardAdCount);
        Assert.Equal(1, next.InterstitialAdCount);

        next.ShowRewardAD("UnLock", null, null);
        secondRun.Ads.Reward();
        Assert.Equal(3, store.GetInt("PLAYER_AD_COUNT", -1));
    }
}
