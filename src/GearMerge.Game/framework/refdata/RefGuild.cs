/*
 * Keeps guide texts in a static map that RefDataMgr fills at start-up, one LoadByLine call per
 * row, and GetRef reads.
 */
namespace GearMerge.Framework;

/// <summary>One guide text, by guide step.</summary>
public sealed class RefGuild : RefBase
{
    public static readonly Dictionary<int, RefGuild> cacheMap = new();

    public int ItemId;

    public string Guildtxt = "";

    public override string GetFirstKeyName() => "ItemId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        ItemId = GetInt("ItemId");
        // Column and field names differ here; renaming the column would leave the text empty.
        Guildtxt = GetString("GuildText");
    }

    public static RefGuild? GetRef(int itemID) => FindRef(cacheMap, itemID);
}
