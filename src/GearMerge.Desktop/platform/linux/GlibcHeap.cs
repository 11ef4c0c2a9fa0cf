using GearMerge.Desktop.Platform.Linux.Native;

namespace GearMerge.Desktop.Platform.Linux;

/// <summary>
/// Tells glibc's allocator to keep the memory it frees. The software GL driver frees and takes again
/// megabytes every frame; by default glibc hands them back to the kernel each time, and the page faults of
/// taking them again cost more than the drawing.
/// </summary>
public sealed class GlibcHeap : IHeapTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Keeps up to this much free memory at the top of the heap instead of giving it back.</summary>
    public const int KeptBytes = 16 << 20;

    /// <summary>Blocks up to this size come from the heap (and are kept) rather than from a mapping of their own.</summary>
    public const int HeapBlockBytes = 4 << 20;

    /// <summary>False on a C library without mallopt (musl takes the call and changes nothing).</summary>
    public bool KeepFreedMemory()
    {
        try
        {
            return LibC.MallOpt(MmapThreshold, HeapBlockBytes) == 1 && LibC.MallOpt(TrimThreshold, KeptBytes) == 1;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
