namespace GearMerge.Engine.Storage;

/// <summary>
/// One value of the store with the kind it was written as. <see cref="Unreadable"/> marks a value the save file
/// held in a form the game cannot read (NULL, a text or an out-of-range number in a whole-number row), read as
/// the nearest value instead; writing the key again clears it.
/// </summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text, bool Unreadable = false)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0, value);

    /// <summary>Whether the two hold the same value, however readable each was.</summary>
    public bool SameValue(StoredValue other) => this with { Unreadable = false } == other with { Unreadable = false };
}
