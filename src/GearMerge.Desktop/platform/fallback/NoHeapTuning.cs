namespace GearMerge.Desktop.Platform.Fallback;

/// <summary>Systems whose allocator already keeps what it frees, or offers no setting for it.</summary>
public sealed class NoHeapTuning : IHeapTuning
{
    public bool KeepFreedMemory() => false;
}
