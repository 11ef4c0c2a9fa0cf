namespace GearMerge.Framework;

/// <summary>One locked area of the machine: how it opens, its gold price and the seats it covers.</summary>
public sealed class RefUNLock : RefBase
{
    public static readonly Dictionary<int, RefUNLock> cacheMap = new();

    public int ItemId;

    public UnLockViewType UnLockViewType;

    /// <summary>The gold price of a <see cref="Framework.UnLockViewType.Gold"/> area.</summary>
    public int Param;

    public List<int> AeraID = new();

    public override string GetFirstKeyName() => "ItemId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        ItemId = GetInt("ItemId");
        UnLockViewType = GetEnum<UnLockViewType>("UnLockViewType");
        Param = GetInt("Param");
        AeraID = GetList<int>("AreaID");
    }

    public static RefUNLock? GetRef(int itemID) => FindRef(cacheMap, itemID);
}
