namespace GearMerge.Desktop.Platform;

/// <summary>Settings of the system's memory allocator that the drawing's churn of native memory asks for.</summary>
public interface IHeapTuning
{
    /// <summary>Asks the allocator to keep the memory it frees; false where nothing was changed.</summary>
    bool KeepFreedMemory();
}
