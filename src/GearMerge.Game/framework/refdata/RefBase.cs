using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Framework;

/// <summary>
/// Base of every table record. A record reads its fields from the row being loaded, which the loader
/// puts in <see cref="lineValue"/> for the length of one <see cref="LoadByLine"/> call.
/// </summary>
public abstract class RefBase
{
    protected static Dictionary<string, string>? lineValue;

    /// <summary>The row number the record was loaded as: 3 for the first content row.</summary>
    public int line;

    public virtual string GetFirstKeyName() => "refbase";

    /// <summary>Fills the fields from a row; every override calls this first.</summary>
    public virtual void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        lineValue = _value;
        line = _line;
    }

    protected internal static void ClearData() => lineValue = null;

    /// <summary>The record of a table under <paramref name="itemID"/>; a missing key is logged and gives null.</summary>
    protected static TRef? FindRef<TRef>(Dictionary<int, TRef> cacheMap, int itemID) where TRef : RefBase
    {
        if (cacheMap.TryGetValue(itemID, out var found))
            return found;
        Log.Error("error " + typeof(TRef).Name + " key:" + itemID);
        return null;
    }

    protected int GetInt(string key)
    {
        if (!TryCell(key, out var cell) || cell.Length == 0)
            return 0;
        return int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    protected float GetFloat(string key)
    {
        if (!TryCell(key, out var cell) || cell.Length == 0)
            return 0f;
        return float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }

    protected bool GetBool(string key)
    {
        if (!TryCell(key, out var cell) || cell.Length == 0)
            return false;
        return bool.TryParse(cell, out var value) && value;
    }

    protected string GetString(string key) => TryCell(key, out var cell) ? cell : "";

    /// <summary>The member named by the cell, ignoring case; an empty cell gives the zero value, a missing column throws after its log.</summary>
    protected object GetEnum(string key, Type _type)
    {
        var found = TryCell(key, out var cell);
        if (found && cell.Length == 0)
            return Enum.ToObject(_type, 0);
        return Enum.Parse(_type, cell, ignoreCase: true);
    }

    protected TEnum GetEnum<TEnum>(string key) where TEnum : struct, Enum => (TEnum)GetEnum(key, typeof(TEnum));

    /// <summary>The cell split at ';', each piece converted by <see cref="D2TableMgr.ParseValue"/>.</summary>
    protected List<T> GetList<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(
        string key, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type? _type = null)
    {
        var list = new List<T>();
        if (!TryCell(key, out var cell) || cell.Length == 0)
            return list;
        var elementType = _type ?? typeof(T);
        foreach (var piece in cell.Split(';'))
            list.Add((T)D2TableMgr.ParseValue(piece, elementType)!);
        return list;
    }

    private bool TryCell(string key, out string cell)
    {
        if (lineValue is not null && lineValue.TryGetValue(key, out var found))
        {
            cell = found;
            return true;
        }
        cell = "";
        Log.Error(string.Format("表\"{0}\"：第{1}行第{2}列数据填写错误: {3}", GetType().Name, line, key, cell));
        return false;
    }
}
