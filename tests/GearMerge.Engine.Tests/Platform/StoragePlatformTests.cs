/*
 * Checks which lock, data folder place and write checks StoragePlatform puts together for a
 * system. For builds the set for any named system, even one that is not running, while Current
 * holds the set for the running one.
 */
using GearMerge.Engine.Platform;
using GearMerge.Engine.Platform.MacOS;
using GearMerge.Engine.Platform.Unix;
using GearMerge.Engine.Platform.Windows;

namespace GearMerge.Engine.Tests.Platform;

public sealed class StoragePlatformTests
{
    [Theory]
    [InlineData(HostSystem.Linux, typeof(UnixFolderLocks), typeof(XdgDataFolderPlace), typeof(UnixSaveWriteChecks))]
    [InlineData(HostSystem.Bsd, typeof(UnixFolderLocks), typeof(XdgDataFolderPlace), typeof(UnixSaveWriteChecks))]
    [InlineData(HostSystem.MacOS, typeof(UnixFolderLocks), typeof(MacDataFolderPlace), typeof(UnixSaveWriteChecks))]
    [InlineData(HostSystem.Windows, typeof(WindowsFolderLocks), typeof(WindowsDataFolderPlace), typeof(WindowsSaveWriteChecks))]
    public void Each_system_gets_its_own_parts_whichever_system_asks(HostSystem system, Type locks, Type place, Type checks)
    {
        var platform = StoragePlatform.For(system);

        // IsType wants the exact class, so a derived one would not pass.
        Assert.IsType(locks, platform.FolderLocks);
        Assert.IsType(place, platform.DataFolderPlace);
        Assert.IsType(checks, platform.WriteChecks);
    }

    [Fact]
    public void The_current_platform_is_chosen_once_for_the_running_system()
    {
        var expected = StoragePlatform.For(HostSystems.Current);

        // Two reads must give the same object. The parts are then compared by type with a set from
        // For, which need not be the same instance.
        Assert.Same(StoragePlatform.Current, StoragePlatform.Current);
        Assert.IsType(expected.FolderLocks.GetType(), StoragePlatform.Current.FolderLocks);
        Assert.IsType(expected.DataFolderPlace.GetType(), StoragePlatform.Current.DataFolderPlace);
        Assert.IsType(expected.WriteChecks.GetType(), StoragePlatform.Current.WriteChecks);
    }
}
