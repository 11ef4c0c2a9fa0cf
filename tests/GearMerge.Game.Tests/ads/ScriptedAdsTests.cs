/*
 * Tests the scripted ads that the other ad tests rely on, by showing ads through AdManager and
 * watching its reward count and playing flag. With AutoComplete on, a shown rewarded ad is
 * rewarded and closed on the next frame; with it off, it stays open until the test acts. Shows are
 * counted separately for rewarded ads and interstitials.
 */
namespace GearMerge.Game.Tests.Ads;

public sealed class ScriptedAdsTests : IDisposable
{
    private readonly AdsGame m_game = new();

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void Auto_complete_rewards_then_closes_on_the_next_frame()
    {
        // AdsGame turns this off at each start, so it has to be set after the game is running.
        m_game.Ads.AutoComplete = true;
        var manager = m_game.Manager;
        var paid = 0;

        manager.ShowRewardAD("AddGear", () => paid++, null);
        Assert.Equal(0, manager.RewardAdCount);
        Assert.True(manager.IsPlayingAD);

        m_game.Frames(1);
        Assert.Equal(1, manager.RewardAdCount);
        Assert.False(manager.IsPlayingAD);

        // The frame above only reported the reward; the callback follows after the manager's own
        // 0.1 s delay.
        m_game.Advance(0.1f);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Auto_complete_waits_a_frame_even_when_the_show_comes_earlier_in_the_same_frame()
    {
        m_game.Ads.AutoComplete = true;
        var manager = m_game.Manager;

        // A tap is handled before any behaviour's update, so the show comes before the manager ticks the ads.
        m_game.Game.Tap(m_game.Game.ScreenOfUi(MainButtons.Ad));
        Assert.Equal(1, m_game.Ads.RewardedShown);
        // The ads have been ticked since the show, within the tap's own frame, and that tick must
        // not complete the ad.
        Assert.Equal(0, manager.RewardAdCount);

        m_game.Frames(1);
        Assert.Equal(1, manager.RewardAdCount);
    }

    [Fact]
    public void Without_auto_complete_nothing_happens_until_the_test_says_so()
    {
        var manager = m_game.Manager;

        manager.ShowRewardAD("AddGear", null, null);
        // Far longer than the single frame that automatic completion would take.
        m_game.Advance(10f);

        Assert.Equal(1, m_game.Ads.RewardedShown);
        Assert.Equal(0, manager.RewardAdCount);
        Assert.True(manager.IsPlayingAD);
    }

    [Fact]
    public void Shows_are_counted_per_kind()
    {
        var manager = m_game.Manager;

        manager.ShowInterstitialAD();
        manager.ShowRewardAD("Upgrade", null, null);
        // The ad before it is still open, yet this show reaches the layer and is counted.
        manager.ShowRewardAD("Upgrade", null, null);

        Assert.Equal(2, m_game.Ads.RewardedShown);
        Assert.Equal(1, m_game.Ads.InterstitialsShown);
    }
}
