/*
 * Ties each light's ItemId to a list of seat numbers, parsed once per row and afterwards looked up
 * through GetRef.
 */
namespace GearMerge.Framework;

/// <summary>One gear light: the seats whose power can switch it on.</summary>
public sealed class RefLight : RefBase
{
    public static readonly Dictionary<int, RefLight> cacheMap = new();

    public int ItemId;

    public List<int> SeatID = new();

    public override string GetFirstKeyName() => "ItemId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        ItemId = GetInt("ItemId");
        // The cell is split at ';', so "3;7" gives 3 and 7, and an empty cell gives an empty list.
        SeatID = GetList<int>("SeatID");
    }

    public static RefLight? GetRef(int itemID) => FindRef(cacheMap, itemID);
}
