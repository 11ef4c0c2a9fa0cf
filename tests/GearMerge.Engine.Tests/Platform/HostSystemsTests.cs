/*
 * Compares HostSystems.Current with what the runtime's own platform queries say, taking a system
 * that is not Linux, Windows or macOS for a BSD.
 */
using System.Runtime.InteropServices;
using GearMerge.Engine.Platform;

namespace GearMerge.Engine.Tests.Platform;

public sealed class HostSystemsTests
{
    [Fact]
    public void The_running_system_is_the_one_the_runtime_reports()
    {
        var reported = RuntimeInformation.IsOSPlatform(OSPlatform.Linux) ? HostSystem.Linux
            : RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? HostSystem.Windows
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? HostSystem.MacOS
            : HostSystem.Bsd;

        Assert.Equal(reported, HostSystems.Current);
    }
}
