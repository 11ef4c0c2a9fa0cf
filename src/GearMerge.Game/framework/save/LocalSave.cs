using GearMerge.Engine.Storage;

namespace GearMerge.Framework;

/// <summary>
/// The game's typed facade over the save store. Every write reaches the store at once; the store
/// commits a frame's writes together at the frame's end.
/// </summary>
public static class LocalSave
{
    private static IKeyValueStore? _store;

    /// <summary>The store in use; the host sets it before the game starts.</summary>
    public static IKeyValueStore Store
    {
        get => _store ?? throw new InvalidOperationException("No save store has been set");
        set => _store = value;
    }

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static int GetInt(object obj, int defaultValue) => Store.GetInt(KeyOf(obj), defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetInt(object obj, int value) => Store.SetInt(KeyOf(obj), value);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void SaveAll() => Store.Commit();

    // An enum value names its key by its member name exactly as declared.
    private static string KeyOf(object obj) => obj.ToString() ?? "";
}
