/*
 * Loads the shipped reference tables once per test and checks them against each other and against
 * the seats a new game leaves free. The constructor fills the static cacheMap of each table, and
 * the tests then only read those maps. A seat id is ten times its row plus its column, which the
 * row and range checks rely on.
 */
using GearMerge.Framework;
using GearMerge.Gears;

namespace GearMerge.Game.Tests.Framework;

/// <summary>The tables shipped with the game must fit the 8 x 8 machine and the free cells of a new game.</summary>
public sealed class ShippedTableTests : GameTestFixture
{
    private static readonly int[] FreeCells = [.. GearMgr.NewGameFreeSeats];

    /// <summary>
    /// Rejects ids whose last digit is 8 or 9 as well as rows above 7: 77 passes, 78 fails on its
    /// column.
    /// </summary>
    private static bool IsSeat(int id) => id >= 0 && id / 10 <= 7 && id % 10 <= 7;

    public ShippedTableTests()
    {
        RefDataMgr.Instance.InitBasic();
    }

    [Fact]
    public void Every_table_loads_without_errors()
    {
        Assert.Empty(Errors);
        Assert.NotEmpty(RefShop.cacheMap);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, RefGuild.cacheMap.Keys.Order());
        Assert.True(RefUnits.cacheMap.Count >= 20);
        // Ids must run from 0 without a gap, since the next check reads the map by index.
        Assert.Equal(Enumerable.Range(0, RefUnits.cacheMap.Count), RefUnits.cacheMap.Keys.Order());
        Assert.Equal(new[] { "K", "M", "B", "T", "aa", "ab" }, Enumerable.Range(0, 6).Select(i => RefUnits.cacheMap[i].Part));
    }

    [Fact]
    public void The_unlock_areas_split_the_locked_cells_between_them()
    {
        var areas = RefUNLock.cacheMap.Values.ToList();
        var all = areas.SelectMany(a => a.AeraID).ToList();
        // Counting stops at 77, the last seat. IsSeat drops ids such as 8, 9 and 18, which leaves
        // 64 cells.
        var locked = Enumerable.Range(0, 78).Where(IsSeat).Except(FreeCells);

        Assert.Equal(Enumerable.Range(0, areas.Count), RefUNLock.cacheMap.Keys.Order());
        Assert.All(areas, a => Assert.InRange(a.AeraID.Count, 4, 8));
        Assert.All(all, id => Assert.True(IsSeat(id), $"{id} is not a seat"));
        // A seat listed in two areas would make the distinct count smaller.
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Equal(locked.Order(), all.Order());
        Assert.Equal(47, all.Count);
        Assert.InRange(areas.Count(a => a.UnLockViewType == UnLockViewType.AD), 2, 3);
    }

    [Fact]
    public void Gold_prices_rise_towards_the_top_of_the_machine()
    {
        // An area's row is that of its lowest id, so one holding 10, 11, 20 and 21 counts as row
        // 1.
        var gold = RefUNLock.cacheMap.Values.Where(a => a.UnLockViewType == UnLockViewType.Gold)
            .Select(a => (Row: a.AeraID.Min() / 10, Price: a.Param)).ToList();

        Assert.All(gold, g => Assert.True(g.Price > 0));
        // Areas on the same row are not compared, so their prices may differ either way.
        foreach (var lower in gold)
            foreach (var higher in gold.Where(g => g.Row > lower.Row))
                Assert.True(higher.Price > lower.Price, $"row {higher.Row} costs {higher.Price}, row {lower.Row} costs {lower.Price}");
    }

    [Fact]
    public void Six_lights_each_watch_two_to_four_seats_and_the_first_is_free_from_the_start()
    {
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, RefLight.cacheMap.Keys.Order());
        Assert.All(RefLight.cacheMap.Values, l => Assert.InRange(l.SeatID.Count, 2, 4));
        Assert.All(RefLight.cacheMap.Values.SelectMany(l => l.SeatID), id => Assert.True(IsSeat(id), $"{id} is not a seat"));
        // Assert.Subset takes the superset first: the seats of light 1 must lie within the free
        // cells.
        Assert.Subset(FreeCells.ToHashSet(), RefLight.cacheMap[1].SeatID.ToHashSet());

        // Each later light lies in one area, so opening that area can light it.
        foreach (var light in RefLight.cacheMap.Values.Where(l => l.ItemId > 1))
            Assert.Single(RefUNLock.cacheMap.Values, a => light.SeatID.All(a.AeraID.Contains));
    }
}
