using GearMerge.Engine.Resources;
using GearMerge.Framework;

namespace GearMerge.Game.Tests.Framework;

public sealed class RefTableTests : GameTestFixture
{
    private static Dictionary<int, T> Load<T>(string text) where T : RefBase, new()
    {
        var map = new Dictionary<int, T>();
        D2TableMgr.LoadByTable(map, D2TableMgr.LoadTableByText("test", text));
        return map;
    }

    /// <summary>
    /// The cases cover LF and CRLF ends, blank lines with no final newline, and blanks around names
    /// and cells. In the last one the free first line looks like a record (5 with seats 9;9) and
    /// still must not load.
    /// </summary>
    [Theory]
    [InlineData("lights\nItemId\tSeatID\n4\t1;2;3\n")]
    [InlineData("lights\r\nItemId\tSeatID\r\n4\t1;2;3\r\n")]
    [InlineData("\n\nfree\ttext\twith\ttabs\n\n\nItemId\tSeatID\n\n4\t1;2;3")]
    [InlineData("5\t9;9\nItemId \t SeatID \n 4 \t 1 ; 2 ;3 \n")]
    public void A_light_row_loads_whatever_the_line_ends_blank_lines_and_first_line(string text)
    {
        var lights = Load<RefLight>(text);

        var light = Assert.Single(lights);
        Assert.Equal(4, light.Key);
        Assert.Equal(4, light.Value.ItemId);
        Assert.Equal(new[] { 1, 2, 3 }, light.Value.SeatID);
        Assert.Equal(3, light.Value.line);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_line_of_blanks_still_counts_so_the_column_line_moves()
    {
        // Line 2 is only a carriage return: no columns are read and the table loads empty.
        var rows = D2TableMgr.LoadTableByText("light", "top\n\r\nItemId\tSeatID\n4\t1");

        Assert.Empty(rows);
        Assert.Equal(new[] { "ParseTable fieldCnt null(fieldLine: 2), name: light" }, Errors);
    }

    [Fact]
    public void A_single_cell_row_is_logged_and_skipped_and_rows_are_numbered_in_table_order()
    {
        // The row "7" has no tab, so it is one cell and is skipped. Column GuildText fills the
        // field Guildtxt, so header and field names need not match.
        var map = Load<RefGuild>("x\nItemId\tGuildText\n2\tsecond\n7\n1\tfirst\n");

        Assert.Equal(new[] { 2, 1 }, map.Keys);
        Assert.Equal(3, map[2].line);
        Assert.Equal(4, map[1].line);
        Assert.Equal("first", map[1].Guildtxt);
        Assert.Equal(new[] { "这是一个空行,表:test , 行:4" }, Errors);
    }

    [Fact]
    public void Missing_cells_read_as_empty_defaults()
    {
        // The tab after 3 gives the row a second, empty cell, which saves it from being skipped as
        // a single-cell row. Nothing is logged because the header does name the columns.
        var map = Load<RefUNLock>("x\nItemId\tUnLockViewType\tParam\tAreaID\n3\t\n");

        var area = map[3];
        Assert.Equal(UnLockViewType.AD, area.UnLockViewType);
        Assert.Equal(0, area.Param);
        Assert.Empty(area.AeraID);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("gold", UnLockViewType.Gold)]
    [InlineData("Gold", UnLockViewType.Gold)]
    [InlineData("AD", UnLockViewType.AD)]
    [InlineData("ad", UnLockViewType.AD)]
    [InlineData("", UnLockViewType.AD)]
    public void The_unlock_kind_is_read_by_name_ignoring_case(string cell, UnLockViewType expected)
    {
        var map = Load<RefUNLock>($"x\nItemId\tUnLockViewType\tParam\tAreaID\n1\t{cell}\t500\t10;11\n");

        Assert.Equal(expected, map[1].UnLockViewType);
        Assert.Equal(500, map[1].Param);
        Assert.Equal(new[] { 10, 11 }, map[1].AeraID);
    }

    [Fact]
    public void A_missing_column_is_logged_with_the_record_row_and_column()
    {
        // Param and AreaID are absent from the header itself, unlike the short row above. Each is
        // logged and the record is kept with defaults.
        var map = Load<RefUNLock>("x\nItemId\tUnLockViewType\n1\tGold\n");

        Assert.Equal(0, map[1].Param);
        Assert.Empty(map[1].AeraID);
        Assert.Equal(new[] { "表\"RefUNLock\"：第3行第Param列数据填写错误: ", "表\"RefUNLock\"：第3行第AreaID列数据填写错误: " }, Errors);
    }

    [Fact]
    public void Load_failures_reach_the_caller()
    {
        // A repeated ItemId fails already while the text is parsed, before any record is built.
        Assert.Throws<ArgumentException>(() => D2TableMgr.LoadTableByText("light", "x\nItemId\tSeatID\n4\t1\n4\t2\n"));
        // A missing UnLockViewType column throws, where a missing Param is only logged.
        Assert.Throws<ArgumentException>(() => Load<RefUNLock>("x\nItemId\tParam\n1\t5\n"));
        Assert.ThrowsAny<Exception>(() => Load<RefLight>("x\nItemId\tSeatID\n4\t1;x\n"));
        Assert.Contains(Errors, e => e.StartsWith("ParseValue type:System.Int32, value:x, failed: "));
    }

    /// <summary>
    /// Empty text gives the type's default, and text that cannot be converted gives null instead of
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("", typeof(string), "")]
    [InlineData("", typeof(int), 0)]
    [InlineData(" 12 ", typeof(int), 12)]
    [InlineData("0", typeof(float), 0f)]
    [InlineData("2.5", typeof(float), 2.5f)]
    [InlineData("TRUE", typeof(bool), true)]
    [InlineData("gold", typeof(UnLockViewType), UnLockViewType.Gold)]
    [InlineData("9000000000", typeof(long), 9000000000L)]
    [InlineData("abc", typeof(int), null)]
    public void ParseValue_converts_one_list_piece(string piece, Type type, object? expected)
    {
        Assert.Equal(expected, D2TableMgr.ParseValue(piece, type));
    }

    [Fact]
    public void A_missing_table_is_logged_and_loads_empty()
    {
        // A new Guid in the path ensures the folder does not exist, so the load has to fail.
        Assets.ContentRoot = Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid());

        RefDataMgr.Instance.LoadGeneric(RefLight.cacheMap);

        Assert.Empty(RefLight.cacheMap);
        Assert.Equal(0, RefDataMgr.pendings);
        Assert.Equal(new[] { "Failed Load_RefData from refdata/light" }, Errors);
        Assert.Equal(new[] { "LoadTable:<light> start ...", "LoadTable:<light> end !!! cnt:0" },
            Logs.Lines.Where(l => l.Level == Engine.Diagnostics.LogLevel.Info).Select(l => l.Text));
    }

    [Fact]
    public void GetRef_finds_a_record_or_logs_the_missing_key()
    {
        Assets.Register("refdata/guild", new TextAsset("guild", "x\nItemId\tGuildText\n1\tBuy a gear\n"));
        RefDataMgr.Instance.LoadGeneric(RefGuild.cacheMap);

        Assert.Equal("Buy a gear", RefGuild.GetRef(1)?.Guildtxt);
        Assert.Null(RefGuild.GetRef(9));
        Assert.Equal(new[] { "error RefGuild key:9" }, Errors);
    }
}
