namespace GearMerge.Game.Tests.UI;

/// <summary>The hooks that recording windows ran, in order, across all of them.</summary>
public static class WindowHooks
{
    public static readonly List<string> Calls = new();
}
