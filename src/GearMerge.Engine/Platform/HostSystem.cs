namespace GearMerge.Engine.Platform;

/// <summary>
/// The operating system the game runs on, as far as its platform parts care: each value picks one set of them.
/// The desktop program picks its own parts by the same value, so a value is never renamed or reused.
/// </summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,

    /// <summary>FreeBSD, and any other Unix-like system: it gets the calls every Unix shares and the XDG folders.</summary>
    Bsd,
}
