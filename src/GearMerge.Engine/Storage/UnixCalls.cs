using System.Runtime.InteropServices;

namespace GearMerge.Engine.Storage;

/// <summary>The few C library calls .NET does not offer: a writable-folder test and a lock held on an open folder.</summary>
internal static class UnixCalls
{
    public const int ReadOk = 4;
    public const int WriteOk = 2;
    public const int ExecuteOk = 1;
    public const int LockExclusive = 2;
    public const int LockNonBlocking = 4;
    public const int ErrorAccess = 13;
    public const int ErrorReadOnlyFileSystem = 30;

    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    // O_RDONLY | O_CLOEXEC: a child process must not inherit (and so keep) the folder's lock.
    public static int OpenReadOnlyFlags => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    public static int WouldBlock => OperatingSystem.IsLinux() ? 11 : 35;

    [DllImport("libc", EntryPoint = "access", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    public static extern int Access(string path, int mode);

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    public static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int fd);
}
