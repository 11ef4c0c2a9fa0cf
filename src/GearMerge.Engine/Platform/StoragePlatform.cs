using GearMerge.Engine.Platform.Unix;
using GearMerge.Engine.Platform.Unix.Native;
using GearMerge.Engine.Platform.Windows;

namespace GearMerge.Engine.Platform;

/// <summary>What the save needs from the system it runs on: the folder lock and the write checks.</summary>
public sealed record StoragePlatform(IFolderLocks FolderLocks, ISaveWriteChecks WriteChecks)
{
    private static readonly Lazy<StoragePlatform> CurrentPlatform = new(() => For(HostSystems.Current));

    /// <summary>The parts for the running system, chosen at first use and kept.</summary>
    public static StoragePlatform Current => CurrentPlatform.Value;

    /// <summary>The parts for any system; making them calls nothing of that system, so this works on every one.</summary>
    public static StoragePlatform For(HostSystem system) => system switch
    {
        HostSystem.Windows => new(new WindowsFolderLocks(), new WindowsSaveWriteChecks()),
        HostSystem.MacOS => new(new UnixFolderLocks(UnixConstants.MacOS), new UnixSaveWriteChecks()),
        HostSystem.Linux => new(new UnixFolderLocks(UnixConstants.Linux), new UnixSaveWriteChecks()),
        _ => new(new UnixFolderLocks(UnixConstants.FreeBsd), new UnixSaveWriteChecks()),
    };
}
