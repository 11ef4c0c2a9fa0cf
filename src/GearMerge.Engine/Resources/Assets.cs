namespace GearMerge.Engine.Resources;

/// <summary>
/// Loading by path. Text assets come from files under <see cref="ContentRoot"/> ("refdata/units" reads
/// "refdata/units.txt"); templates, materials and sprites are registered by the game's content code.
/// Registered assets of any kind win over files.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, object> Registered = new(StringComparer.Ordinal);

    /// <summary>The folder of content files; by default "content" beside the program.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static void Register(string path, object asset) => Registered[path] = asset;

    public static void Unregister(string path) => Registered.Remove(path);

    public static void Clear() => Registered.Clear();

    public static bool Exists(string path) => Registered.ContainsKey(path) || TextFile(path) is not null;

    /// <summary>The asset at <paramref name="path"/> of type T, or null when there is none.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (Registered.TryGetValue(path, out var asset))
            return asset as T;
        if (typeof(T) == typeof(TextAsset) && TextFile(path) is { } file)
            return new TextAsset(System.IO.Path.GetFileNameWithoutExtension(file), File.ReadAllText(file)) as T;
        return null;
    }

    public static IEnumerable<string> RegisteredPaths => Registered.Keys;

    private static string? TextFile(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal))
            return null;
        foreach (var candidate in new[] { path + ".txt", path })
        {
            var full = System.IO.Path.Combine(ContentRoot, candidate);
            if (File.Exists(full))
                return full;
        }
        return null;
    }
}
