using System.Collections;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Framework;

/// <summary>Loads tables into the records' maps. Loads are synchronous; <see cref="pendings"/> counts those under way.</summary>
public abstract class BaseRefDataMgr<T> : Singleton<T> where T : BaseRefDataMgr<T>, new()
{
    public static int pendings;

    /// <summary>Loads the table "refdata/" + the record's name without "Ref", in lower case, into <paramref name="_table"/>.</summary>
    public void LoadGeneric<TKey, TValue>(Dictionary<TKey, TValue> _table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        pendings++;
        var name = D2TableMgr.TableName<TValue>();
        Log.Info(string.Format("LoadTable:<{0}> start ...", name));
        var rows = new OrderedDictionary<string, Dictionary<string, string>>();
        LocalAssetMgr.Load_RefData(name, text => rows = D2TableMgr.LoadTable(text, 2, 3));
        if (D2TableMgr.LoadByTable(_table, rows))
            pendings--;
    }

    /// <summary>The same load as a routine that ends once no load is under way.</summary>
    public IEnumerator LoadGenericRoutine<TKey, TValue>(Dictionary<TKey, TValue> _table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        LoadGeneric(_table);
        while (pendings > 0)
            yield return null;
    }
}
