/*
 * Checks what the upgrade window shows for given levels, prices and gold, in a headless game
 * worked by pointer taps. The tests write their state straight into UpgradeMgr and CurrencyMgr,
 * open the window through UpgradePlay, then compare label texts and badge visibility. State goes
 * in before the opening because that is when the window draws it. A badge then stays as drawn
 * until a gold purchase or a reopening, and it settles whether a tap on its row pays gold or shows
 * an advertisement.
 */
using GearMerge.Engine.UI;
using GearMerge.Framework;
using GearMerge.UI;
using GearMerge.Upgrades;

namespace GearMerge.Game.Tests.Upgrades;

public sealed class UpGradeWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, theory rows included, so each
    /// case starts its own game at levels 0 and the base prices.
    /// </summary>
    private readonly UpgradePlay m_play = new();

    public void Dispose() => m_play.Dispose();

    private static UpGradeWindow Window => UpgradePlay.Window;

    private static UpgradeMgr Upgrades => UpgradeMgr.Instance;

    /// <summary>
    /// Row by row: current value, value one level up, price. The expected arrays below depend on
    /// this order.
    /// </summary>
    private static string[] Texts => new[]
    {
        Window.incomeAddition!.Text, Window.incomeAdditionUp!.Text, Window.incomePrice!.Text,
        Window.speedAddition!.Text, Window.speedAdditionUp!.Text, Window.speedPrice!.Text,
        Window.offlineAddition!.Text, Window.offlineAdditionUp!.Text, Window.OfflinePrice!.Text,
    };

    [Fact]
    public void At_levels_zero_the_window_shows_the_first_values_and_the_base_prices()
    {
        m_play.Open();

        Assert.Equal(new[] { "+0", "+0.1", "50", "x1", "x1.2", "60", "$0/h", "$1K/h", "200" }, Texts);
    }

    /// <summary>
    /// Income adds 0.1 a level, so level 9 gives 0.9, then 1. Speed is 1 plus 0.2 a level, so 2.8,
    /// then 3. Offline pays 1K an hour for each level. The prices are shown as the manager holds
    /// them, not worked out from the levels.
    /// </summary>
    [Fact]
    public void At_levels_nine_nine_two_the_window_shows_rounded_values_and_the_prices_in_force()
    {
        Upgrades.Income = 9;
        Upgrades.IntervalTime = 9;
        Upgrades.Offline = 2;
        Upgrades.IncomePrice = 5000;
        Upgrades.IntervalTimePrice = 6000;
        Upgrades.OfflinePrice = 1800;

        m_play.Open();

        Assert.Equal(new[] { "+0.9", "+1", "5K", "x2.8", "x3", "6K", "$2K/h", "$3K/h", "1.8K" }, Texts);
    }

    /// <summary>
    /// Multiples of 0.1 and 0.2 are not exact in binary floating point, so unrounded values could
    /// show stray digits. Level 120 gives 120 × 0.1 = 12 and 1 + 120 × 0.2 = 25.
    /// </summary>
    [Theory]
    [InlineData(0, "+0", "+0.1", "x1", "x1.2")]
    [InlineData(1, "+0.1", "+0.2", "x1.2", "x1.4")]
    [InlineData(9, "+0.9", "+1", "x2.8", "x3")]
    [InlineData(10, "+1", "+1.1", "x3", "x3.2")]
    [InlineData(120, "+12", "+12.1", "x25", "x25.2")]
    public void Bonuses_and_factors_show_at_most_seven_significant_digits(int level, string income, string incomeUp, string speed, string speedUp)
    {
        Upgrades.Income = level;
        Upgrades.IntervalTime = level;

        m_play.Open();

        Assert.Equal(new[] { income, incomeUp, speed, speedUp },
            new[] { Window.incomeAddition!.Text, Window.incomeAdditionUp!.Text, Window.speedAddition!.Text, Window.speedAdditionUp!.Text });
    }

    /// <summary>
    /// Level 1234 pays 1,234,000 an hour, cut to 1.23M; the next level's 1,235,000 rounds up to
    /// 1.24M, and 2,147,483,647 becomes 2.15B.
    /// </summary>
    [Fact]
    public void Large_prices_and_offline_amounts_take_the_games_money_form()
    {
        Upgrades.Offline = 1234;
        Upgrades.IncomePrice = int.MaxValue;

        m_play.Open();

        Assert.Equal("$1.23M/h", Window.offlineAddition!.Text);
        Assert.Equal("$1.24M/h", Window.offlineAdditionUp!.Text);
        Assert.Equal("2.15B", Window.incomePrice!.Text);
    }

    [Theory]
    [InlineData(59, true)]
    [InlineData(60, true)]
    [InlineData(61, false)]
    public void A_badge_is_shown_while_the_gold_does_not_exceed_its_price(int gold, bool shown)
    {
        CurrencyMgr.Instance.Gold = gold;

        m_play.Open();

        Assert.Equal(shown, Window.SpeedFree!.GameObject.ActiveSelf);
        Assert.True(Window.OfflineFree!.GameObject.ActiveSelf);
        // The income price is 50, below all three amounts, so this badge is hidden in each case.
        Assert.Equal(gold > 50, !Window.IncomeFree!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// At 60 gold for a price of 60 the badge is up, so the tap raises the level but leaves gold,
    /// counter and price alone.
    /// </summary>
    [Fact]
    public void Gold_equal_to_the_price_takes_the_advertisement_path()
    {
        CurrencyMgr.Instance.Gold = 60;
        m_play.Open().Tap(UpgradePlay.Speed);

        Assert.Equal(60, CurrencyMgr.Instance.Gold);
        Assert.Equal((1, 1, 60), (Upgrades.IntervalTime, Upgrades.IntervalTimeMoney, Upgrades.IntervalTimePrice));
        Assert.Equal(1, m_play.Game.Ads.RewardedShown);
        Assert.Equal("x1.2", Window.speedAddition!.Text);
    }

    [Fact]
    public void Badges_stay_as_they_were_while_the_window_stays_open_until_a_gold_click()
    {
        m_play.Open();
        // Writing the gold does not redraw the badges: this one was drawn at zero gold and stays
        // up though 1000 exceeds the price of 50.
        CurrencyMgr.Instance.Gold = 1000;
        Assert.True(Window.IncomeFree!.GameObject.ActiveSelf);

        // An advertisement click leaves the badges alone as well.
        m_play.Tap(UpgradePlay.Offline);
        Assert.True(Window.IncomeFree.GameObject.ActiveSelf);

        m_play.CloseWindow().Open();
        Assert.False(Window.IncomeFree.GameObject.ActiveSelf);
        m_play.Tap(UpgradePlay.Income);
        Assert.Equal(950, CurrencyMgr.Instance.Gold);
        Assert.False(Window.IncomeFree.GameObject.ActiveSelf);
        // The income purchase redrew the badges at 950 gold, so the speed badge is down and the
        // next tap pays 60 out of these 200.
        CurrencyMgr.Instance.Gold = 200;
        m_play.Tap(UpgradePlay.Speed);
        // 140 left: the income price (200) and the offline price (200) now take advertisements; speed (240) too.
        Assert.Equal(140, CurrencyMgr.Instance.Gold);
        Assert.True(Window.IncomeFree.GameObject.ActiveSelf);
        Assert.True(Window.SpeedFree!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_texts_follow_the_upgrade_manager_only_while_the_window_is_open()
    {
        var requests = 0;
        Send.RegisterMsg(SendType.RequestRefresh, _ => requests++);
        m_play.Open();
        Assert.Equal(1, requests);

        m_play.CloseWindow();
        // Nothing redraws the closed window, so the label keeps its old text even after
        // RefreshText; the next opening sends RequestRefresh and shows 5 × 0.1.
        Upgrades.Income = 5;
        Upgrades.RefreshText();
        Assert.Equal("+0", Window.incomeAddition!.Text);

        m_play.Open();
        Assert.Equal(2, requests);
        Assert.Equal("+0.5", Window.incomeAddition.Text);
    }

    [Fact]
    public void The_rows_are_buttons_with_badges_values_and_prices_at_their_paths()
    {
        m_play.Open();
        foreach (var row in new[] { "btnIncome", "btnSpeed", "btnOffline" })
        {
            var root = Window.GameObject.Transform.Find("BG/" + row);
            Assert.NotNull(root!.GameObject.GetComponent<Button>());
            Assert.NotNull(root.Find("free")!.GameObject.GetComponent<Image>());
            Assert.NotNull(root.Find("money/Text")!.GameObject.GetComponent<Label>());
        }
        Assert.Same(Window.incomeAdditionUp, Window.GameObject.Transform.Find("BG/btnIncome/incomeAdditionUp")!.GameObject.GetComponent<Label>());
        Assert.Same(Window.OfflineFree, Window.GameObject.Transform.Find("BG/btnOffline/free")!.GameObject.GetComponent<Image>());
    }
}
