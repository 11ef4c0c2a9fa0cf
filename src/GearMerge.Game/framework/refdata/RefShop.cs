/*
 * Turns shop rows into records keyed by ItemId, which GetRef finds once RefDataMgr has loaded the
 * table.
 */
namespace GearMerge.Framework;

/// <summary>One item of the shop, a feature this game does not open.</summary>
public sealed class RefShop : RefBase
{
    public static readonly Dictionary<int, RefShop> cacheMap = new();

    public int ItemId;

    public string Name = "";

    public int Price;

    public override string GetFirstKeyName() => "ItemId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        // Must run first: it sets the row that the getters below read.
        base.LoadByLine(_value, _line);
        ItemId = GetInt("ItemId");
        Name = GetString("Name");
        // An empty or non-integer cell gives 0 without a log.
        Price = GetInt("Price");
    }

    public static RefShop? GetRef(int itemID) => FindRef(cacheMap, itemID);
}
