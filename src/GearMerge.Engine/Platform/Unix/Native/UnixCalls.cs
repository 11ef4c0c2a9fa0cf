using System.Runtime.InteropServices;

namespace GearMerge.Engine.Platform.Unix.Native;

/// <summary>
/// The few C library calls .NET does not offer: a writable test and a lock held on an open folder. The numbers
/// here are the same on every Unix the game runs on; those that differ are in <see cref="UnixConstants"/>.
/// </summary>
internal static class UnixCalls
{
    public const int ReadOnly = 0;
    public const int ReadOk = 4;
    public const int WriteOk = 2;
    public const int ExecuteOk = 1;
    public const int LockExclusive = 2;
    public const int LockNonBlocking = 4;
    public const int ErrorAccess = 13;
    public const int ErrorReadOnlyFileSystem = 30;

    [DllImport("libc", EntryPoint = "access", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    public static extern int Access(string path, int mode);

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    public static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int fd);
}
