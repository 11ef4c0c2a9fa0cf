/*
 * Checks how the credit for time away is paid: plainly, doubled by a rewarded advert, or plainly
 * again when the advert fails. Back plays a save, leaves it closed for eight hours and restarts
 * it, so a test begins with the window open and 8000 gold waiting. Tests then tap through
 * ComingBack, steer the fake adverts and read the gold, the analytics events and the committed
 * save. A test that needs another starting state disposes the player it was given and calls Back
 * again.
 */
using GearMerge.Game.Tests.Upgrades;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.UI;

/// <summary>The "Welcome back" window after eight hours away at Offline level 1 (8000 gold), worked through the pointer.</summary>
public sealed class WelcomeBackWindowTests : IDisposable
{
    private const string AdNotReady = "Please wait, AD not ready";

    private ComingBack m_player = Back();

    public void Dispose() => m_player.Dispose();

    private static ComingBack Back(int level = 1, int gold = 0, bool rewardedReady = true)
    {
        var player = new ComingBack(level, gold, rewardedReady);
        player.Away(TimeSpan.FromHours(8));
        // Stops here if the window did not open, since the taps that follow would then test
        // nothing.
        Assert.True(ComingBack.WindowOpen);
        return player;
    }

    private HeadlessGame Game => m_player.Game;

    /// <summary>
    /// Events read as hours, gold paid and kind, as in "welcomeBack:8:8000:plain". Assert.Single on
    /// this list also shows that the credit was paid only once.
    /// </summary>
    private IEnumerable<string> Credits => Game.Analytics.Where(e => e.StartsWith("welcomeBack:", StringComparison.Ordinal));

    private static string TipText => QuorlMsgTipWindow.Instance.hasOpen ? QuorlMsgTipWindow.Instance.txtTitle!.Text : "";

    [Fact]
    public void Collect_pays_the_gold_and_clears_it_in_one_commit_and_the_window_does_not_come_back()
    {
        // Counted before the tap, so that the commits made while starting up can be skipped below.
        var commits = m_player.Store.Commits.Count;

        m_player.Tap(ComingBack.Collect);

        Assert.Equal(8000, ComingBack.Gold);
        Assert.False(ComingBack.WindowOpen);
        Assert.Equal("welcomeBack:8:8000:plain", Assert.Single(Credits));
        // Exactly one later commit may touch Gold, and it must also hold both away keys. Were they
        // split, a kill in between could pay the credit twice or lose it.
        var paid = Assert.Single(m_player.Store.Commits.Skip(commits), keys => keys.Contains("Gold"));
        Assert.Superset(new HashSet<string> { "Gold", "AwayGold", "AwaySeconds" }, new HashSet<string>(paid));
        var onDisk = m_player.Store.Killed();
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal((8000, 0), (onDisk.GetInt("Gold", 0), onDisk.GetInt("AwayGold", -1)));

        using var again = Game.Restart();
        Assert.False(ComingBack.WindowOpen);
        Assert.Equal(8000, ComingBack.Gold);
    }

    [Fact]
    public void X2_plays_a_rewarded_advert_and_pays_double_once_it_has_been_watched()
    {
        m_player.Tap(ComingBack.Double);
        Assert.Equal(1, Game.Ads.RewardedShown);

        Game.Advance(0.5f);

        Assert.Equal(16000, ComingBack.Gold);
        Assert.False(ComingBack.WindowOpen);
        Assert.Equal("welcomeBack:8:16000:doubled", Assert.Single(Credits));
        Assert.Contains($"ad_{WelcomeBackWindow.AdName}_Reward_Done", Game.Analytics);
    }

    [Fact]
    public void A_reward_reported_just_after_its_advert_closed_still_pays_double()
    {
        // The advert now waits for the test to close it and to grant the reward, so their order
        // can be chosen.
        Game.Ads.AutoComplete = false;
        m_player.Tap(ComingBack.Double);

        Game.Ads.Close();
        Game.Advance(0.4f);
        // Comes 0.4 seconds after the close, while the window is still waiting for a late reward,
        // so 8000 is paid twice over.
        Game.Ads.Reward();
        Game.Advance(0.3f);

        Assert.Equal(16000, ComingBack.Gold);
        Assert.Equal("welcomeBack:8:16000:doubled", Assert.Single(Credits));
    }

    /// <summary>Ways the advert can fail the player: the plain amount is paid, and whether the usual tip says so.</summary>
    public static TheoryData<string, bool> Refusals => new()
    {
        { "not ready", true },
        { "failed to show", true },
        { "closed early", false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_advert_not_ready_failing_or_closed_early_pays_the_plain_amount(string how, bool tip)
    {
        if (how == "not ready")
            Game.Ads.RewardedReady = false;
        Game.Ads.AutoComplete = false;

        m_player.Tap(ComingBack.Double);
        // While the advert plays nothing is paid, and the window takes no second choice.
        if (how != "not ready")
        {
            m_player.Tap(ComingBack.Collect);
            Assert.Equal(0, ComingBack.Gold);
            Assert.True(ComingBack.WindowOpen);
        }
        if (how == "failed to show")
            Game.Ads.FailToShow();
        if (how == "closed early")
            Game.Ads.Close();
        // Goes just past the wait for a late reward; only then is an advert closed early settled
        // at the plain amount.
        Game.Advance(WelcomeBackWindow.RewardWaitAfterClose + 0.1f);

        Assert.Equal(8000, ComingBack.Gold);
        Assert.False(ComingBack.WindowOpen);
        Assert.Equal("welcomeBack:8:8000:plain", Assert.Single(Credits));
        Assert.Equal(tip ? AdNotReady : "", TipText);
    }

    [Fact]
    public void The_back_key_collects_the_plain_amount_and_then_leaves_the_main_screen()
    {
        // The first press collects and closes the window. The second, below, finds nothing left to
        // close and returns false.
        Assert.True(WindowMgr.Instance.CloseTopWindow());

        Assert.Equal(8000, ComingBack.Gold);
        Assert.Equal("welcomeBack:8:8000:plain", Assert.Single(Credits));
        Assert.False(WindowMgr.Instance.CloseTopWindow());
    }

    [Fact]
    public void The_window_lies_over_the_board_and_under_the_tip()
    {
        m_player.Dispose();
        m_player = Back(gold: 1000);
        var buy = Game.ScreenOfUi(MainButtons.Buy);

        Game.Tap(buy);
        // No gear and untouched gold show that the window stopped the tap before it reached the
        // buy key. After Collect the same tap buys.
        Assert.Equal((0, 1000), (GearMgr.Instance.CurGearCount, ComingBack.Gold));
        Assert.Equal("ModalPanel", WelcomeBackWindow.Instance.Transform.Parent!.GameObject.Name);
        Assert.Equal("TipsPanel", QuorlMsgTipWindow.Instance.Transform.Parent!.GameObject.Name);

        m_player.Tap(ComingBack.Collect);
        Game.Tap(buy);
        Assert.Equal(1, GearMgr.Instance.CurGearCount);
    }

    [Fact]
    public void Gold_at_the_top_of_the_range_stays_there_when_a_huge_credit_is_doubled()
    {
        m_player.Dispose();
        // Only 5 below the largest int, so adding any larger credit must stop at the limit instead
        // of wrapping round to a negative number.
        m_player = Back(level: int.MaxValue, gold: int.MaxValue - 5);

        m_player.Tap(ComingBack.Double);
        Game.Advance(0.5f);

        Assert.Equal(int.MaxValue, ComingBack.Gold);
        Assert.Equal(0, ComingBack.Offline.AwayGold);
    }
}
