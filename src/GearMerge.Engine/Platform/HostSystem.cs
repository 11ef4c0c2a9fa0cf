namespace GearMerge.Engine.Platform;

public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
    Bsd,
}
