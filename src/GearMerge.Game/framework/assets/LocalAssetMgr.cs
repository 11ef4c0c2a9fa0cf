using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Resources;

namespace GearMerge.Framework;

/// <summary>The game's loaders of resources by path; each logs what it fails to find and yields nothing.</summary>
public static class LocalAssetMgr
{
    /// <summary>Hands the table "refdata/" + name to <paramref name="callback"/>, or null when there is none.</summary>
    public static void Load_RefData(string name, Action<TextAsset?> callback)
    {
        var path = "refdata/" + name;
        var text = Assets.Load<TextAsset>(path);
        if (text is null)
            Log.Error("Failed Load_RefData from " + path);
        callback(text);
    }

    /// <summary>The scene template at "Prefab/" + path, e.g. "Gear/Gear_3".</summary>
    public static Prefab? Load_Prefab(string path)
    {
        var resource = "Prefab/" + path;
        var prefab = Assets.Load<Prefab>(resource);
        if (prefab is null)
            Log.Error("Failed Load_UIPrefab from " + resource);
        return prefab;
    }

    /// <summary>A window template, by its full resource path ("ui/Win_" + the window's name).</summary>
    public static Prefab? Load_UI(string path)
    {
        var prefab = Assets.Load<Prefab>(path);
        if (prefab is null)
            Log.Error("Failed UIPrb_Local from " + path);
        return prefab;
    }

    /// <summary>A UI part template at "ui/Prefab/" + name.</summary>
    public static Prefab? Load_UIPrefab(string name)
    {
        var resource = "ui/Prefab/" + name;
        var prefab = Assets.Load<Prefab>(resource);
        if (prefab is null)
            Log.Error("Failed Load_UIPrefab from " + resource);
        return prefab;
    }

    /// <summary>Any other asset (a material, ...) at a resource path such as "Prefab/Material/gear_light1".</summary>
    public static T? Load_Asset<T>(string path) where T : class
    {
        var asset = Assets.Load<T>(path);
        if (asset is null)
            Log.Error("Failed Load_Asset from " + path);
        return asset;
    }
}
