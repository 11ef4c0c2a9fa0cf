namespace GearMerge.Engine.Platform;

public static class HostSystems
{
    /// <summary>The system this process runs on, read once: it cannot change while the process lives.</summary>
    public static HostSystem Current { get; } = Detect();

    private static HostSystem Detect()
    {
        if (OperatingSystem.IsLinux())
            return HostSystem.Linux;
        if (OperatingSystem.IsWindows())
            return HostSystem.Windows;
        if (OperatingSystem.IsMacOS())
            return HostSystem.MacOS;
        // FreeBSD, and whatever else .NET runs on here, is a Unix: open, flock and access are its own.
        return HostSystem.Bsd;
    }
}
