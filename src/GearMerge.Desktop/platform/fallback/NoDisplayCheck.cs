namespace GearMerge.Desktop.Platform.Fallback;

/// <summary>Systems whose desktop is always there for a window (Windows, macOS): the window library reports what it finds.</summary>
public sealed class NoDisplayCheck : IDisplayCheck
{
    public string? Problem() => null;
}
