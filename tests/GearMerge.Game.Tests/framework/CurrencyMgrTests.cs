/*
 * Checks that CurrencyMgr loads, saves and reports the gold balance, and that additions stop at
 * the ends of the int range. Each test writes a start value to the store and calls Init, which
 * reads it, before changing the balance. The constructor's GoldChange handler collects every
 * message in m_changes.
 */
using GearMerge.Framework;

namespace GearMerge.Game.Tests.Framework;

public sealed class CurrencyMgrTests : GameTestFixture
{
    private readonly List<object[]> m_changes = new();

    public CurrencyMgrTests()
    {
        // Registered before any test calls Init, so a message sent while loading would be caught
        // too.
        Send.RegisterMsg(SendType.GoldChange, objs => m_changes.Add(objs));
    }

    private static CurrencyMgr Currency => CurrencyMgr.Instance;

    [Fact]
    public void Init_reads_the_saved_balance_and_sends_nothing()
    {
        Store.SetInt("Gold", 250);

        Currency.Init();

        Assert.Equal(250, Currency.Gold);
        Assert.Empty(m_changes);
    }

    /// <summary>
    /// The change is limited as well: from the lowest to the highest int the true difference is
    /// 4294967295, reported as int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(100, 40, -60)]
    [InlineData(100, 100, 0)]
    [InlineData(0, -5, -5)]
    [InlineData(int.MinValue, int.MaxValue, int.MaxValue)]
    public void Setting_the_balance_saves_it_and_reports_the_change(int start, int value, int change)
    {
        Store.SetInt("Gold", start);
        Currency.Init();

        Currency.Gold = value;

        // The odd default would come back if the key had not been written.
        Assert.Equal(value, Store.GetInt("Gold", 12345));
        var args = Assert.Single(m_changes);
        Assert.Equal(new object[] { change, value }, args);
    }

    [Theory]
    [InlineData(100, 50L, 150)]
    [InlineData(100, -150L, -50)]
    [InlineData(int.MaxValue - 10, 11L, int.MaxValue)]
    [InlineData(int.MaxValue, 1L, int.MaxValue)]
    [InlineData(int.MinValue + 5, -6L, int.MinValue)]
    [InlineData(0, long.MaxValue, int.MaxValue)]
    [InlineData(-1, long.MinValue, int.MinValue)]
    public void Adding_gold_stops_at_the_ends_of_the_range(int start, long delta, int expected)
    {
        Store.SetInt("Gold", start);
        Currency.Init();

        Currency.AddGold(delta);

        Assert.Equal(expected, Currency.Gold);
        Assert.Equal(expected, Store.GetInt("Gold", 0));
        // Index 1 holds the new balance; index 0 holds the change.
        Assert.Equal(expected, (int)Assert.Single(m_changes)[1]);
    }

    /// <summary>
    /// The amount is cut before it is added: 10 with -2.9 becomes 10 - 2 = 8, whereas cutting the
    /// sum 7.1 would give 7. NaN adds nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 2.9, 12)]
    [InlineData(10, -2.9, 8)]
    [InlineData(10, 1e30, int.MaxValue)]
    [InlineData(10, double.NegativeInfinity, int.MinValue)]
    [InlineData(10, double.NaN, 10)]
    public void Adding_a_fractional_amount_truncates_toward_zero(int start, double delta, int expected)
    {
        Store.SetInt("Gold", start);
        Currency.Init();

        Currency.AddGold(delta);

        Assert.Equal(expected, Currency.Gold);
    }
}
