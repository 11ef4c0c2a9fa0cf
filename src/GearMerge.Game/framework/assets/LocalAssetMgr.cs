using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Resources;
using GearMerge.Engine.UI;

namespace GearMerge.Framework;

/// <summary>The game's loaders of resources by path; each logs what it fails to find and yields nothing.</summary>
public static class LocalAssetMgr
{
    /// <summary>Hands the table "refdata/" + name to <paramref name="callback"/>, or null when there is none.</summary>
    public static void Load_RefData(string name, Action<TextAsset?> callback) =>
        callback(Load<TextAsset>("refdata/" + name, "Failed Load_RefData from "));

    /// <summary>The scene template at "Prefab/" + path, e.g. "Gear/Gear_3".</summary>
    public static Prefab? Load_Prefab(string path) => Load<Prefab>("Prefab/" + path, "Failed Load_UIPrefab from ");

    /// <summary>A window template, by its full resource path ("ui/Win_" + the window's name).</summary>
    public static Prefab? Load_UI(string path) => Load<Prefab>(path, "Failed UIPrb_Local from ");

    /// <summary>A UI part template at "ui/Prefab/" + name.</summary>
    public static Prefab? Load_UIPrefab(string name) => Load<Prefab>("ui/Prefab/" + name, "Failed Load_UIPrefab from ");

    /// <summary>Any other asset (a material, ...) at a resource path such as "Prefab/Material/gear_light1".</summary>
    public static T? Load_Asset<T>(string path) where T : class => Load<T>(path, "Failed Load_Asset from ");

    /// <summary>The sprite <paramref name="spriteName"/> of the sprite set <paramref name="atlasName"/> ("Atlas/{set}/{name}").</summary>
    public static Sprite? Load_UISprite(string atlasName, string spriteName)
    {
        var path = string.Format("Atlas/{0}/{1}", atlasName, spriteName);
        var sprite = Assets.Load<Sprite>(path);
        if (sprite is null)
            Log.Error("Load_UISprite: sprite = " + path + ", failed!");
        return sprite;
    }

    // Loads the resource at the path; a miss is logged as the failure text followed by the path.
    private static T? Load<T>(string path, string failure) where T : class
    {
        var asset = Assets.Load<T>(path);
        if (asset is null)
            Log.Error(failure + path);
        return asset;
    }
}
