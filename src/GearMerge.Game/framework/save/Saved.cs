namespace GearMerge.Framework;

/// <summary>Declares saved values by their key (an enum value names its key by its member name) and default.</summary>
public static class Saved
{
    public static Saved<int> Int(object key, int defaultValue = 0) =>
        new(KeyOf(key), defaultValue, LocalSave.GetInt, LocalSave.SetInt);

    public static Saved<float> Float(object key, float defaultValue = 0) =>
        new(KeyOf(key), defaultValue, LocalSave.GetFloat, LocalSave.SetFloat);

    public static Saved<bool> Bool(object key, bool defaultValue = false) =>
        new(KeyOf(key), defaultValue, LocalSave.GetBool, LocalSave.SetBool);

    public static Saved<string> String(object key, string defaultValue = "") =>
        new(KeyOf(key), defaultValue, LocalSave.GetString, LocalSave.SetString);

    private static string KeyOf(object key) => key.ToString() ?? "";
}
