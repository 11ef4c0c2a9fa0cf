using GearMerge.Engine.Platform.MacOS;
using GearMerge.Engine.Platform.Unix;
using GearMerge.Engine.Platform.Unix.Native;
using GearMerge.Engine.Platform.Windows;

namespace GearMerge.Engine.Platform;

/// <summary>What the save needs from the system it runs on: the folder lock, the data folder's place and the write checks.</summary>
public sealed record StoragePlatform(IFolderLocks FolderLocks, IDataFolderPlace DataFolderPlace, ISaveWriteChecks WriteChecks)
{
    private static readonly Lazy<StoragePlatform> CurrentPlatform = new(() => For(HostSystems.Current));

    /// <summary>The parts for the running system, chosen at first use and kept.</summary>
    public static StoragePlatform Current => CurrentPlatform.Value;

    /// <summary>The parts for any system; making them calls nothing of that system, so this works on every one.</summary>
    public static StoragePlatform For(HostSystem system) => For(system, HostEnvironment.Real);

    internal static StoragePlatform For(HostSystem system, HostEnvironment environment) => system switch
    {
        HostSystem.Windows => new(new WindowsFolderLocks(), new WindowsDataFolderPlace(environment), new WindowsSaveWriteChecks()),
        HostSystem.MacOS => new(new UnixFolderLocks(UnixConstants.MacOS), new MacDataFolderPlace(environment), new UnixSaveWriteChecks()),
        HostSystem.Linux => new(new UnixFolderLocks(UnixConstants.Linux), new XdgDataFolderPlace(environment), new UnixSaveWriteChecks()),
        _ => new(new UnixFolderLocks(UnixConstants.FreeBsd), new XdgDataFolderPlace(environment), new UnixSaveWriteChecks()),
    };
}
