/*
 * Checks the helpers of ToolMgr: short money text, colours, list comparison, two-digit seat text
 * and walking an object tree. Money suffixes come from the RefUnits table, so those tests call
 * LoadUnits first or leave it out to see the result without units. The other helpers need no
 * table.
 */
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Framework;

namespace GearMerge.Game.Tests.Framework;

public sealed class ToolMgrTests : GameTestFixture
{
    private static ToolMgr Tool => ToolMgr.Instance;

    /// <summary>
    /// Ids count from 0 while unit numbers count from 1, so the first part given is the suffix for
    /// thousands.
    /// </summary>
    private static void LoadUnits(params string[] parts)
    {
        var text = "units\nUnitsID\tPart\n" + string.Concat(parts.Select((p, i) => $"{i}\t{p}\n"));
        Assets.Register("refdata/units", new TextAsset("units", text));
        RefDataMgr.Instance.LoadGeneric(RefUnits.cacheMap);
    }

    /// <summary>
    /// Scaled values keep two decimals below 10 and one at 123.456, which gives 123.5U1. Halves
    /// round away from zero, as 2.5 gives 3. Rounding does not move to the next unit: 999999
    /// becomes 1000U1. At 1e9 the third unit would need a fourth row, so no suffix is shown.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(999.6, "1000")]
    [InlineData(2.5, "3")]
    [InlineData(-42, "-42")]
    [InlineData(1000, "1U1")]
    [InlineData(1234, "1.23U1")]
    [InlineData(1500, "1.5U1")]
    [InlineData(20000, "20U1")]
    [InlineData(100000, "100U1")]
    [InlineData(123456, "123.5U1")]
    [InlineData(999999, "1000U1")]
    [InlineData(1000000, "1U2")]
    [InlineData(10500000, "10.5U2")]
    [InlineData(1e9, "1")]
    public void ACNum_writes_money_compactly(double num, string expected)
    {
        LoadUnits("U1", "U2", "U3");

        Assert.Equal(expected, Tool.ACNum(num, false, 3));
    }

    [Theory]
    [InlineData(12.34, true, 3, "12.3")]
    [InlineData(12.35, true, 3, "12.4")]
    [InlineData(12345, false, 4, "12.35K")]
    [InlineData(12345, false, 5, "12345")]
    [InlineData(2500000, false, 3, "2.5")]
    public void ACNum_follows_its_options_and_shows_no_suffix_without_units(double num, bool getFloat, int unitCount, string expected)
    {
        // Cases with a unitCount of 3 run without a table, which is why 2500000 is scaled to 2.5
        // but has no suffix. With 4, 12345 is still shortened; with 5 it is written in full.
        if (unitCount != 3)
            LoadUnits("K", "M");

        Assert.Equal(expected, Tool.ACNum(num, getFloat, unitCount));
    }

    [Fact]
    public void GetUnit_needs_more_rows_than_units()
    {
        LoadUnits("K", "M");

        // With two rows, unit 1 is found because 2 > 1, but unit 2 is not, although the row for M
        // exists.
        Assert.Equal(new[] { "", "K", "" }, new[] { Tool.GetUnit(0), Tool.GetUnit(1), Tool.GetUnit(2) });
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Six digits give full alpha and eight carry their own. Each pair is divided by 255: 8D is 8 *
    /// 16 + 13 = 141.
    /// </summary>
    [Theory]
    [InlineData("#8D5CCA", 141, 92, 202, 255)]
    [InlineData("#80808080", 128, 128, 128, 128)]
    [InlineData("#d67f19", 214, 127, 25, 255)]
    public void HexToColor_parses_html_colours(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), Tool.HexToColor(hex));
    }

    /// <summary>
    /// The cases are a missing #, an odd length, a letter outside hex, a sign in place of a digit,
    /// and empty text.
    /// </summary>
    [Theory]
    [InlineData("8D5CCA")]
    [InlineData("#8D5CC")]
    [InlineData("#8D5CCG")]
    [InlineData("#+D5CCA")]
    [InlineData("")]
    public void HexToColor_logs_a_bad_colour_and_gives_transparent_black(string hex)
    {
        Assert.Equal(new Color(0, 0, 0, 0), Tool.HexToColor(hex));
        Assert.Equal(new[] { "Hex " + hex + " To Color Failed!" }, Errors);
    }

    [Theory]
    [InlineData(new int[0], new[] { 1 }, true, false)]
    [InlineData(new int[0], new int[0], true, false)]
    [InlineData(new[] { 1, 2 }, new[] { 2, 1, 3 }, true, true)]
    [InlineData(new[] { 1, 4 }, new[] { 2, 1, 3 }, false, true)]
    [InlineData(new[] { 4, 5 }, new[] { 2, 1, 3 }, false, false)]
    [InlineData(new[] { 1 }, new int[0], false, false)]
    public void List_helpers_test_containment_and_overlap(int[] a, int[] b, bool contained, bool overlap)
    {
        // True when all of the first list occurs in the second, so an empty first list passes.
        // FindSameCount gives a bool, not a count: 1,4 against 2,1,3 shares the 1 but is not
        // contained.
        Assert.Equal(contained, Tool.CompareList(a.ToList(), b.ToList()));
        Assert.Equal(overlap, Tool.FindSameCount(a.ToList(), b.ToList()));
    }

    /// <summary>
    /// 9 is 1 * 7 + 2, written "12", and 1 * 6 + 3, written "13". A zero quotient is still written,
    /// as in "06".
    /// </summary>
    [Theory]
    [InlineData(9, "12", "13")]
    [InlineData(6, "06", "10")]
    [InlineData(13, "16", "21")]
    [InlineData(0, "00", "00")]
    public void Seven_and_Six_write_quotient_then_remainder(int i, string seven, string six)
    {
        Assert.Equal(seven, Tool.Seven(i));
        Assert.Equal(six, Tool.Six(i));
    }

    [Fact]
    public void AllChild_lists_the_active_tree_depth_first()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", parent: root.Transform);
        new GameObject("a1", parent: a.Transform);
        var hidden = new GameObject("hidden", parent: root.Transform);
        new GameObject("under hidden", parent: hidden.Transform);
        new GameObject("b", parent: root.Transform);
        // Hiding a parent drops its whole branch from the list, even though the child below was
        // not switched off itself.
        hidden.SetActive(false);

        Assert.Equal(new[] { "root", "a", "a1", "b" }, Tool.AllChild(root.Transform).Select(t => t.GameObject.Name));
    }
}
