/*
 * Checks what buying a gear does to gold, price, counters, seats and the save. Each case gets its
 * own BoardGame with 1000 gold, buys through it, then reads the outcome from the shared GearMgr,
 * CurrencyMgr and LocalSave. Dispose ends that game when the case is over, so the shared managers
 * are not left to the next one.
 */
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;

namespace GearMerge.Game.Tests.Gears;

public sealed class PurchaseTests : IDisposable
{
    private readonly BoardGame m_game = new(gold: 1000);

    private static GearMgr Board => GearMgr.Instance;

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void The_first_gear_is_free_and_sets_the_price_counter_and_guide()
    {
        // Both recorders are created before the purchase, so they catch the messages sent while it
        // runs.
        var guide = m_game.Sent(SendType.Guild);
        var rate = m_game.Sent(SendType.ShowRate);

        var gear = m_game.Buy(forGold: true);

        Assert.Equal(1000, CurrencyMgr.Instance.Gold);
        Assert.Equal(1, LocalSave.GetInt("Count", 0));
        Assert.Equal(5, LocalSave.GetInt("Price", 0));
        Assert.Equal(5, Board.GearPrice);
        Assert.Equal(1, Board.CurGearCount);
        Assert.Equal("0", gear.SID);
        Assert.Equal(new[] { "0" }, LocalSave.GetList<string>(GearMgr.SIDListKey));
        Assert.Equal(1, LocalSave.GetInt("Lv0", 0));
        Assert.Equal(new object[] { 2 }, guide.Single());
        Assert.Equal(new object[] { 1 }, rate.Single());
        Assert.True(VectorCompare.Same(EnvMgr.Instance.prepareSeats[0], gear.Trans.Position));
        Assert.Equal(new[] { 1, 0, 0 }, Board.Seatlists);
    }

    [Fact]
    public void Later_purchases_pay_the_price_in_force_and_raise_it()
    {
        // The first buy is free and sets the price to 5, the second pays 5 and the third pays 22,
        // leaving 973 gold and a price of 56.
        m_game.Buy(forGold: true);
        var second = m_game.Buy(forGold: true);
        m_game.Buy(forGold: true);

        Assert.Equal(1000 - 5 - 22, CurrencyMgr.Instance.Gold);
        Assert.Equal(56, Board.GearPrice);
        Assert.Equal(1, second.SeatID);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 22)]
    [InlineData(3, 56)]
    [InlineData(4, 107)]
    [InlineData(5, 175)]
    [InlineData(6, 260)]
    public void The_price_after_n_purchases_grows_with_n_squared(int purchases, int price)
    {
        // Setting the count is enough to recompute and save the price. The rows follow 5 + 17 * n
        // * (n - 1) / 2: for n = 4 that is 5 + 102 = 107.
        Board.GearCount = purchases;
        Assert.Equal(price, Board.GearPrice);
        Assert.Equal(price, LocalSave.GetInt("Price", 0));
    }

    [Fact]
    public void A_free_gear_changes_no_gold_count_or_price_but_takes_an_identity_and_advances_the_guide()
    {
        var guide = m_game.Sent(SendType.Guild);
        m_game.Buy();
        m_game.Buy();

        Assert.Equal(1000, CurrencyMgr.Instance.Gold);
        Assert.False(LocalSave.HasKey("Count"));
        Assert.Equal(0, Board.GearPrice);
        Assert.Equal(2, Board.CurGearCount);
        Assert.Equal(new[] { 2, 4 }, guide.Select(a => (int)a[0]));
    }

    [Fact]
    public void A_new_gear_takes_the_first_free_seat_and_a_fourth_is_refused()
    {
        var gears = new[] { m_game.Buy(), m_game.Buy(), m_game.Buy() };
        // Moving the middle gear away leaves a gap at seat 1 between two taken seats, which the
        // refill must find.
        m_game.DragToGroup(gears[1], 1, 0);
        Assert.Equal(new[] { 1, 0, 1 }, Board.Seatlists);

        var refill = m_game.Buy();
        Assert.Equal(1, refill.SeatID);
        Assert.False(Board.isCanAddGear());

        // Sent directly while the seats are full: list and counter both have to stay at 4.
        Send.SendMsg(SendType.AddGear, new object[] { 1, "GearCount" });
        Assert.Equal(4, Board.GearViewlists.Count);
        Assert.Equal(4, Board.CurGearCount);
    }
}
