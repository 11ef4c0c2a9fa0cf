/*
 * Puts saves in memory, damages one gear's rows or the gear list itself, starts a headless game on
 * the result and checks the board, the gold, the error log and the store. SaveWithJunkGear builds
 * the shared save and applies the damage last, so each theory row spoils one thing in an otherwise
 * good save. The managers are reached through static instances, so the tests read them after
 * HeadlessGame.Start. The price theory needs no damage: it sets the purchase count on a running
 * game and reads the price.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.Testing;

namespace GearMerge.Game.Tests.Gears;

/// <summary>Saves with one gear that cannot be restored: the rest of the board and the gold come back.</summary>
public sealed class SavedGearRestoreTests
{
    private const int Gold = 4321;

    /// <summary>A level-1 gear on seat 0, a level-2 gear on seats 1 and 2, a level-3 gear waiting on a preparation seat, and the gear under test last, as gear "3".</summary>
    private static MemoryKeyValueStore SaveWithJunkGear(Action<IKeyValueStore> junk)
    {
        var store = PlayedSave.New();
        store.SetInt(CurrencyMgr.GOLD, Gold);
        SavedBoard.AddGears(store, [(1, [0]), (2, [1, 2]), (3, [])]);
        // The numbering goes on from the three gears above, so this level-1 gear on seat 5 gets
        // the rows "Lv3" and "SID3" that the damage aims at.
        SavedBoard.AddGears(store, [(1, [5])]);
        // Seat 5 is saved as taken. If it is free after the start, restoring the board must have
        // freed it.
        store.SetString(GearMgr.useSeatListKey, SavedListJson.Write(NewGame.FreeSeats.Except([0, 1, 2, 5]).ToList()));
        store.SetInt(GearMgr.SetSeatKey, 1);
        // The damage has to follow the good rows, or they would overwrite it.
        junk(store);
        store.Commit();
        return store;
    }

    /// <summary>
    /// Each row holds a label, the damage, the key the error must name, and whether seat 5 ends up
    /// free. With level 99 the seat list still reads [5], so seat 5 is freed; with "{\"target\":[5"
    /// no seat can be read from it, so seat 5 stays taken.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, string, bool> JunkGears => new()
    {
        { "level 99", s => s.SetInt("Lv3", 99), "Lv3", true },
        { "level -1", s => s.SetInt("Lv3", -1), "Lv3", true },
        { "level as text", s => s.SetString("Lv3", "big"), "Lv3", true },
        { "level missing", s => s.DeleteKey("Lv3"), "Lv3", true },
        { "seat off the board", s => s.SetString("SID3", "{\"target\":[88]}"), "SID3", false },
        { "seat under another gear", s => s.SetString("SID3", "{\"target\":[0]}"), "SID3", false },
        { "seats that fit no level-1 gear", s => s.SetString("SID3", "{\"target\":[5,6]}"), "SID3", true },
        // A seat list that does not read whole is not read as a shorter one, nor as none (a preparation seat).
        { "a seat beyond a whole number", s => s.SetString("SID3", "{\"target\":[5,99999999999]}"), "SID3", false },
        { "seats in a bare array", s => s.SetString("SID3", "[1e400]"), "SID3", false },
        { "seats cut short", s => s.SetString("SID3", "{\"target\":[5"), "SID3", false },
        { "seats saved as a whole number", s => s.SetInt("SID3", 5), "SID3", false },
    };

    [Theory]
    [MemberData(nameof(JunkGears))]
    public void A_gear_that_cannot_be_restored_is_left_off_and_the_rest_of_the_board_and_the_gold_come_back(
        string _, Action<IKeyValueStore> junk, string key, bool seatFiveFreed)
    {
        var store = SaveWithJunkGear(junk);
        // Taken before the start, because the game works on this same store and could change the
        // rows.
        var rows = store.Keys.ToDictionary(k => k, k => Describe(store, k));

        using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));
        game.Advance(1f);

        var board = GearMgr.Instance;
        // Each gear is written as SID:level:[seats], so "1:2:[1,2]" is gear 1 at level 2 on seats
        // 1 and 2, and empty brackets mean a preparation seat.
        Assert.Equal(new[] { "0:1:[0]", "1:2:[1,2]", "2:3:[]" }, board.GearViewlists.Select(g => $"{g.SID}:{g.LevelID}:[{string.Join(",", g.WorkSeatID)}]"));
        // The restored machine may earn during the second that has passed, so the saved gold is a
        // lower bound and not an exact value.
        Assert.True(CurrencyMgr.Instance.Gold >= Gold, $"gold {CurrencyMgr.Instance.Gold} fell below the saved {Gold}");
        var error = Assert.Single(game.Logs, l => l.Level == LogLevel.Error);
        Assert.Contains("gear \"3\" left off the board", error.Text);
        Assert.Contains($"\"{key}\"", error.Text);
        // The junk rows are kept for whoever wants to look.
        foreach (var junkKey in new[] { "Lv3", "SID3" }.Where(rows.ContainsKey))
            Assert.Equal(rows[junkKey], Describe(store, junkKey));
        Assert.Equal(seatFiveFreed, board.canUseSeatLists.Contains(5));
        // Gear 0 stands on seat 0. In the row where the junk gear also claims that seat, dropping
        // the junk gear must not free it.
        Assert.DoesNotContain(0, board.canUseSeatLists);
    }

    /// <summary>The list of gears with elements that are no gear's SID among the four good ones.</summary>
    public static TheoryData<string, string[]> DamagedGearLists => new()
    {
        { "{\"target\":[\"0\",99999999999,\"1\",\"2\",\"3\"]}", ["99999999999"] },
        { "{\"target\":[\"0\",\"1\",1e400,\"2\",\"3\",null]}", ["1e400", "null"] },
        { "{\"target\":[[\"0\"],\"0\",\"1\",{\"sid\":\"9\"},\"2\",\"3\",true]}", ["[\"0\"]", "{\"sid\":\"9\"}", "true"] },
    };

    [Theory]
    [MemberData(nameof(DamagedGearLists))]
    public void Elements_of_the_gear_list_that_are_no_gear_are_left_off_each_named_and_every_gear_comes_back(string list, string[] bad)
    {
        // The list takes the place of the good one, while the rows of all four gears stay whole,
        // so gear 3 comes back here too.
        var store = SaveWithJunkGear(s => s.SetString(GearMgr.SIDListKey, list));

        using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));
        game.Advance(1f);

        var board = GearMgr.Instance;
        Assert.Equal(new[] { "0:1:[0]", "1:2:[1,2]", "2:3:[]", "3:1:[5]" }, board.GearViewlists.Select(g => $"{g.SID}:{g.LevelID}:[{string.Join(",", g.WorkSeatID)}]"));
        var errors = game.Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // Zip stops at the shorter sequence, so the counts are compared first; otherwise a missing
        // or surplus error would go unnoticed.
        Assert.Equal(bad.Length, errors.Count);
        foreach (var (element, error) in bad.Zip(errors))
            Assert.Contains($"gear {element} left off the board: key \"{GearMgr.SIDListKey}\" holds {element}", error);
        Assert.Equal(list, store.GetString(GearMgr.SIDListKey, ""));
    }

    [Fact]
    public void A_fourth_gear_waiting_for_a_preparation_seat_is_left_off_and_the_three_seats_stay_filled()
    {
        // An empty seat list sends gear 3 to a preparation seat beside gear 2. Gear 4 takes the
        // third seat, which leaves none for gear 5.
        var store = SaveWithJunkGear(s => s.SetString("SID3", "{\"target\":[]}"));
        SavedBoard.AddGears(store, [(4, []), (5, [])]);

        using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));

        var board = GearMgr.Instance;
        Assert.Equal(new[] { 3, 1, 4 }, board.preGearViewlists.Select(g => g.LevelID));
        Assert.Equal(new[] { 1, 1, 1 }, board.Seatlists);
        var error = Assert.Single(game.Logs, l => l.Level == LogLevel.Error);
        Assert.Contains("gear \"5\" left off the board", error.Text);
        Assert.Contains("\"SID5\"", error.Text);
        // No time is advanced in this test, so the gold must equal the saved amount exactly.
        Assert.Equal(Gold, CurrencyMgr.Instance.Gold);
    }

    /// <summary>
    /// The unclamped rows fit 5 + 17 * n * (n - 1) / 2: for 6 purchases, 5 + 17 * 15 = 260. At
    /// 11,240 the product before halving is 2,147,548,120, already past int.MaxValue although the
    /// price fits. At 15,896 the price would be 2,147,668,825, so it is held at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(6, 260)]
    [InlineData(11_240, 1_073_774_065)]
    [InlineData(15_895, 2_147_398_610)]
    [InlineData(15_896, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_gear_price_rises_past_the_32_bit_range_to_the_largest_price_and_never_turns_negative(int purchases, int price)
    {
        var store = PlayedSave.New();
        using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));

        GearMgr.Instance.GearCount = purchases;

        Assert.Equal(price, GearMgr.Instance.GearPrice);
    }

    /// <summary>
    /// The kind goes in front of the value, so a row rewritten from the text "5" to the number 5
    /// does not compare as unchanged.
    /// </summary>
    private static string Describe(IKeyValueStore store, string key) => store.KindOf(key) switch
    {
        StoredKind.Int => "int " + store.GetInt(key, 0),
        StoredKind.Float => "float " + store.GetFloat(key, 0),
        _ => "text " + store.GetString(key, ""),
    };
}
