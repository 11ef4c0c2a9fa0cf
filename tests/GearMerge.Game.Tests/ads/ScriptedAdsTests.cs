namespace GearMerge.Game.Tests.Ads;

public sealed class ScriptedAdsTests : IDisposable
{
    private readonly AdsGame m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Auto_complete_rewards_then_closes_on_the_next_frame()
    {
        m_world.Ads.AutoComplete = true;
        var manager = m_world.Manager;
        var paid = 0;

        manager.ShowRewardAD("AddGear", () => paid++, null);
        Assert.Equal(0, manager.RewardAdCount);
        Assert.True(manager.IsPlayingAD);

        m_world.Frames(1);
        Assert.Equal(1, manager.RewardAdCount);
        Assert.False(manager.IsPlayingAD);

        m_world.Advance(0.1f);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Auto_complete_waits_a_frame_even_when_the_show_comes_earlier_in_the_same_frame()
    {
        m_world.Ads.AutoComplete = true;
        var manager = m_world.Manager;

        // A tap is handled before any behaviour's update, so the show comes before the manager ticks the ads.
        m_world.Game.Tap(m_world.Game.ScreenOfUi(MainButtons.Ad));
        Assert.Equal(1, m_world.Ads.RewardedShown);
        Assert.Equal(0, manager.RewardAdCount);

        m_world.Frames(1);
        Assert.Equal(1, manager.RewardAdCount);
    }

    [Fact]
    public void Without_auto_complete_nothing_happens_until_the_test_says_so()
    {
        var manager = m_world.Manager;

        manager.ShowRewardAD("AddGear", null, null);
        m_world.Advance(10f);

        Assert.Equal(1, m_world.Ads.RewardedShown);
        Assert.Equal(0, manager.RewardAdCount);
        Assert.True(manager.IsPlayingAD);
    }

    [Fact]
    public void Shows_are_counted_per_kind()
    {
        var manager = m_world.Manager;

        manager.ShowInterstitialAD();
        manager.ShowRewardAD("Upgrade", null, null);
        manager.ShowRewardAD("Upgrade", null, null);

        Assert.Equal(2, m_world.Ads.RewardedShown);
        Assert.Equal(1, m_world.Ads.InterstitialsShown);
    }
}
