using System.Numerics;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;

namespace GearMerge.Framework;

/// <summary>
/// Hands out copies of templates, reusing parked ones first in, first out. An object's pool key is its
/// name, template name + "(Clone)"; templates are cached by name alone, whatever path they came from.
/// </summary>
public sealed class ObjectPool : Singleton<ObjectPool>
{
    public readonly Dictionary<string, List<GameObject>> poolDic = new();

    public readonly Dictionary<string, Prefab> GODic = new();

    public readonly Dictionary<string, List<object>> allPoolDic = new();

    private Transform? poolTrans;

    public Transform PoolTrans => poolTrans!;

    public void Init()
    {
        poolTrans = new GameObject("Pool").Transform;
    }

    public Transform GetTrans() => poolTrans!;

    public GameObject Get(string path, object name, bool isResetPos) => GetGO(path, name, poolTrans, isResetPos);

    public GameObject Get(string path, object name, Transform? parentTrans, bool isResetPos) => GetGO(path, name, parentTrans, isResetPos);

    public GameObject Get(object name, bool isResetPos) => GetGO(null, name, poolTrans, isResetPos);

    public GameObject Get(object name, Transform? parentTrans, bool isResetPos) => GetGO(null, name, parentTrans, isResetPos);

    public GameObject GetGO(string? path, object name, Transform? parentTrans, bool isResetPos)
    {
        var templateName = name.ToString() ?? "";
        var key = templateName + "(Clone)";
        GameObject item;
        if (poolDic.TryGetValue(key, out var parked) && parked.Count > 0)
        {
            item = parked[0];
            parked.RemoveAt(0);
            item.Transform.SetParent(parentTrans, true);
        }
        else if (GODic.TryGetValue(templateName, out var template))
        {
            item = template.Instantiate(parentTrans);
        }
        else
        {
            var templatePath = string.IsNullOrEmpty(path) ? templateName : path + "/" + templateName;
            // A missing template was logged by the loader; copying nothing then fails in the caller's face.
            template = LocalAssetMgr.Load_Prefab(templatePath)!;
            item = template.Instantiate(parentTrans);
            GODic[templateName] = template;
        }
        item.Name = key;
        if (isResetPos)
        {
            item.Transform.LocalPosition = Vector3.Zero;
            item.Transform.LocalEulerAngles = Vector3.Zero;
        }
        item.SetActive(true);
        return item;
    }

    /// <summary>Parks the object under its current name; callers recycle each handed-out object once.</summary>
    public GameObject Recycle(GameObject o, bool isResetParent)
    {
        if (!poolDic.TryGetValue(o.Name, out var parked))
        {
            parked = new List<GameObject>();
            poolDic[o.Name] = parked;
        }
        parked.Add(o);
        if (isResetParent)
            o.Transform.SetParent(poolTrans, true);
        o.SetActive(false);
        return o;
    }

    /// <summary>Forgets parked objects and templates; destroys nothing.</summary>
    public void Clear()
    {
        allPoolDic.Clear();
        poolDic.Clear();
        GODic.Clear();
    }
}
