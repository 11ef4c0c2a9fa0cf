namespace GearMerge.Framework;

/// <summary>
/// Remembers how to empty every singleton slot that has been filled, so that a new game in the same
/// process (a restart, the next test) starts from fresh managers.
/// </summary>
public static class SingletonSlots
{
    private static readonly List<Action> Resets = new();

    internal static void Track(Action reset) => Resets.Add(reset);

    public static void ResetAll()
    {
        var resets = Resets.ToArray();
        Resets.Clear();
        foreach (var reset in resets)
            reset();
    }
}
