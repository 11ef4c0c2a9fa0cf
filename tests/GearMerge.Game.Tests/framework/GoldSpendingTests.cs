/*
 * Buys a gear through the button and opens an area by tapping its cell, then checks the gold left.
 * Prices and purse are set directly on the managers before the tap, because the tap is what reads
 * them. UpgradePlay supplies the running game, and its disposal ends it.
 */
using GearMerge.Content;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Game.Tests.Upgrades;
using GearMerge.Gears;

namespace GearMerge.Game.Tests.Framework;

/// <summary>
/// Spending goes through the one saturating gold change: a damaged price below 0 on a full purse leaves the
/// balance at the top of the range instead of wrapping it round to a large debt.
/// </summary>
public sealed class GoldSpendingTests : IDisposable
{
    private readonly UpgradePlay m_play = new();

    public void Dispose() => m_play.Dispose();

    [Fact]
    public void A_gear_bought_at_a_price_below_zero_with_a_full_purse_leaves_the_gold_at_the_top()
    {
        GearMgr.Instance.GearPrice = -100;
        // With 10 left to the top, gaining 100 would overflow an int by 90, so the balance has to
        // stop at int.MaxValue.
        CurrencyMgr.Instance.Gold = int.MaxValue - 10;

        m_play.Tap(MainButtons.Buy);

        Assert.Single(GearMgr.Instance.preGearViewlists);
        Assert.Equal(int.MaxValue, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void A_gear_bought_for_gold_takes_its_price_through_the_gold_change()
    {
        var changes = new List<object[]>();
        Send.RegisterMsg(SendType.GoldChange, changes.Add);
        GearMgr.Instance.GearPrice = 30;
        CurrencyMgr.Instance.Gold = 100;
        // Drops whatever filling the purse announced, so that the single message left belongs to
        // the purchase.
        changes.Clear();

        m_play.Tap(MainButtons.Buy);

        Assert.Equal(70, CurrencyMgr.Instance.Gold);
        // The message carries the signed change first and the new balance second: 100 - 30 = 70.
        Assert.Equal(new object[] { -30, 70 }, Assert.Single(changes));
    }

    /// <summary>
    /// The first case gains 100 with only 10 left to the top and stops there; the second spends the
    /// whole purse, 500 - 500 = 0.
    /// </summary>
    [Theory]
    [InlineData(-100, int.MaxValue - 10, int.MaxValue)]
    [InlineData(500, 500, 0)]
    public void An_area_opened_for_gold_takes_its_price_within_the_range(int price, int gold, int left)
    {
        var area = EnvMgr.Instance.UNLockLists.First(v => v.type == UnLockViewType.Gold);
        area.Param = price;
        CurrencyMgr.Instance.Gold = gold;

        var seat = area.AreaID[0];
        m_play.Game.Tap(m_play.Game.ScreenOf(MachineLayout.Cell(seat, MachineLayout.SeatHeight)));
        m_play.Game.Advance(0.2f);

        Assert.False(area.ItemGO.ActiveSelf);
        Assert.Equal(left, CurrencyMgr.Instance.Gold);
    }
}
