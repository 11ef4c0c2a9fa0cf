namespace GearMerge.Engine.Platform;

public static class HostSystems
{
    public static HostSystem Current { get; } =
        OperatingSystem.IsWindows() ? HostSystem.Windows
        : OperatingSystem.IsMacOS() ? HostSystem.MacOS
        : OperatingSystem.IsLinux() ? HostSystem.Linux
        : HostSystem.Bsd;
}
