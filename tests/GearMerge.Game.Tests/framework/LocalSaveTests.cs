/*
 * Checks the text and keys that LocalSave writes to the store and how it reads back absent, empty
 * or damaged values. Lists are wrapped in an object with a "target" field, and a read never
 * changes the store, even when the text cannot be parsed. The last test covers Serialization, the
 * wrapper that carries a dictionary as two parallel lists.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Framework;

namespace GearMerge.Game.Tests.Framework;

public sealed class LocalSaveTests : GameTestFixture
{
    [Fact]
    public void A_list_is_stored_as_its_wrapper_text_and_read_back_in_order()
    {
        LocalSave.SetList("useSeat", new List<int> { 3, 7, 12 });
        LocalSave.SetList("SIDList", new List<string> { "0", "5" });
        LocalSave.SetList("LockKey", new List<int>());

        Assert.Equal("{\"target\":[3,7,12]}", Store.GetString("useSeat", ""));
        Assert.Equal("{\"target\":[\"0\",\"5\"]}", Store.GetString("SIDList", ""));
        Assert.Equal("{\"target\":[]}", Store.GetString("LockKey", ""));
        Assert.Equal(new[] { 3, 7, 12 }, LocalSave.GetList<int>("useSeat"));
        Assert.Equal(new[] { "0", "5" }, LocalSave.GetList<string>("SIDList"));
        Assert.Empty(LocalSave.GetList<int>("LockKey"));
    }

    [Fact]
    public void An_absent_or_empty_list_reads_as_a_new_empty_list_and_writes_nothing()
    {
        Store.SetString("SID3", "");
        // Clears the pending flag, so that a write made by the reads below would set it again.
        Store.Commit();

        var absent = LocalSave.GetList<int>("useSeat");
        var empty = LocalSave.GetList<int>("SID3");
        // Changing one result must not leak into the next read, which a shared empty list would
        // allow.
        absent.Add(1);

        Assert.Empty(empty);
        Assert.Empty(LocalSave.GetList<int>("useSeat"));
        Assert.False(Store.HasPendingChanges);
        Assert.Empty(Logs.Lines);
    }

    /// <summary>
    /// In turn: no JSON at all, an array without the wrapper, a text where the array belongs, an
    /// element of the wrong type, and text cut off midway.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[3,7,12]")]
    [InlineData("{\"target\":\"3,7\"}")]
    [InlineData("{\"target\":[\"a\"]}")]
    [InlineData("{\"target\":[3,7")]
    public void A_damaged_list_is_logged_read_as_empty_and_left_in_the_store(string text)
    {
        Store.SetString("useSeat", text);
        Store.Commit();

        var list = LocalSave.GetList<int>("useSeat");

        Assert.Empty(list);
        var error = Assert.Single(Logs.Lines, l => l.Level == LogLevel.Error).Text;
        Assert.Contains("useSeat", error);
        Assert.Contains(text, error);
        // The damaged text stays in place until the next SetList overwrites it, so reading loses
        // no data.
        Assert.Equal(text, Store.GetString("useSeat", ""));
        Assert.False(Store.HasPendingChanges);

        LocalSave.SetList("useSeat", new List<int> { 1 });
        Assert.Equal(new[] { 1 }, LocalSave.GetList<int>("useSeat"));
    }

    /// <summary>
    /// A null here means the key is not stored. Any stored number but 1 reads as false, so 2 with a
    /// default of true still gives false.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    public void GetBool_is_true_only_for_a_stored_or_default_one(int? stored, bool defaultValue, bool expected)
    {
        if (stored is { } value)
            Store.SetInt("isUnLock", value);

        Assert.Equal(expected, LocalSave.GetBool("isUnLock", defaultValue));
    }

    [Fact]
    public void Enum_keys_use_the_member_name_and_keys_differing_in_case_stay_apart()
    {
        LocalSave.SetInt(UpGradeParam.IntervalTime, 3);
        // This key differs from the one above only in the case of one letter, so a store that
        // ignored case would overwrite the 3.
        LocalSave.SetFloat(ProductParam.Intervaltime.ToString(), 4.5f);
        LocalSave.SetInt(GearPrcie.Count, 2);

        Assert.Equal(3, Store.GetInt("IntervalTime", -1));
        Assert.Equal(4.5f, Store.GetFloat("Intervaltime", -1));
        Assert.Equal(3, LocalSave.GetInt(UpGradeParam.IntervalTime, 0));
        // The enum key and the plain text of its name reach the same entry.
        Assert.Equal(2, LocalSave.GetInt("Count", 0));
        Assert.Equal(7, LocalSave.GetInt(AchievementParam.GoaltLv, 7));
    }

    [Fact]
    public void A_dictionary_wrapper_round_trips_and_drops_unpaired_tail_entries()
    {
        var wrapper = new Serialization<string, int>(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 });
        // Fills the key and value lists from the dictionary; the wrapper's lists are checked only
        // after this call.
        wrapper.OnBeforeSerialize();
        Assert.Equal(new[] { "a", "b" }, wrapper.keys);
        Assert.Equal(new[] { 1, 2 }, wrapper.values);

        // Pairs are made up to the shorter list: three keys and two values give two entries, and
        // "z" is dropped.
        var read = new Serialization<string, int> { keys = new() { "x", "y", "z" }, values = new() { 5, 6 } };
        read.OnAfterDeserialize();
        Assert.Equal(new Dictionary<string, int> { ["x"] = 5, ["y"] = 6 }, read.ToDictionary());

        var repeated = new Serialization<string, int> { keys = new() { "x", "x" }, values = new() { 1, 2 } };
        // A repeated key throws rather than letting the later value win.
        Assert.Throws<ArgumentException>(repeated.OnAfterDeserialize);
    }
}
