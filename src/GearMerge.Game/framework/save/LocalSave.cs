using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;

namespace GearMerge.Framework;

/// <summary>
/// The game's typed facade over the save store. Every write reaches the store at once; the store
/// commits a frame's writes together after the frame's end, without the frame waiting for the disk.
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

    /// <summary>Stores the list as the text of its wrapper, e.g. {"target":[3,7,12]}.</summary>
    public static void SetList<T>(string key, List<T> list) =>
        Store.SetString(key, SavedListJson.Write(list));

    /// <summary>
    /// The list stored under the key; a new empty list when the key is absent or empty. A text that is not
    /// a saved list (a damaged save) is logged and read as empty, and is left in the store until the key
    /// is written again, so that nothing more of the save is lost.
    /// </summary>
    public static List<T> GetList<T>(string key)
    {
        var text = Store.GetString(key, "");
        if (string.IsNullOrEmpty(text))
            return new List<T>();
        try
        {
            return SavedListJson.Read<T>(text);
        }
        catch (FormatException exception)
        {
            Log.Error("LocalSave.GetList: the text under key \"" + key + "\" is not a saved list (" + exception.Message + "): " + text);
            return new List<T>();
        }
    }

    /// <summary>
    /// The list stored under the key when it reads whole. False, with an empty list and nothing logged, when the key
    /// is absent, holds a value of another kind or a text that is not a saved list: the caller says what that costs.
    /// </summary>
    public static bool TryGetList<T>(string key, out List<T> list)
    {
        list = new List<T>();
        if (Store.KindOf(key) != StoredKind.String)
            return false;
        var text = Store.GetString(key, "");
        if (text.Length == 0)
            return true;
        try
        {
            list = SavedListJson.Read<T>(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// The elements of the list stored under the key that are of its kind; each other element's JSON is added to
    /// <paramref name="rejected"/> for the caller to name. A text that is not a saved list at all is logged and read as empty.
    /// </summary>
    public static List<T> GetValidElements<T>(string key, List<string> rejected)
    {
        var text = Store.GetString(key, "");
        if (string.IsNullOrEmpty(text))
            return new List<T>();
        try
        {
            return SavedListJson.ReadValid<T>(text, rejected);
        }
        catch (FormatException exception)
        {
            Log.Error("LocalSave.GetList: the text under key \"" + key + "\" is not a saved list (" + exception.Message + "): " + text);
            return new List<T>();
        }
    }

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Waits until every change, handed over or not, is on disk.</summary>
    public static void SaveAll() => Store.Commit();

    // An enum value names its key by its member name exactly as declared.
    private static string KeyOf(object obj) => obj.ToString() ?? "";
}
