namespace GearMerge.Engine.Platform.Unix.Native;

/// <summary>The C library's numbers that each Unix chose for itself.</summary>
/// <param name="CloseOnExec">O_CLOEXEC: a child process must not inherit (and so keep) the folder's lock.</param>
/// <param name="WouldBlock">EWOULDBLOCK: flock's answer when another process holds the lock.</param>
internal sealed record UnixConstants(int CloseOnExec, int WouldBlock)
{
    public static UnixConstants Linux { get; } = new(CloseOnExec: 0x80000, WouldBlock: 11);

    public static UnixConstants MacOS { get; } = new(CloseOnExec: 0x1000000, WouldBlock: 35);

    // Not macOS's O_CLOEXEC: on FreeBSD 0x1000000 is O_DSYNC.
    public static UnixConstants FreeBsd { get; } = new(CloseOnExec: 0x100000, WouldBlock: 35);
}
