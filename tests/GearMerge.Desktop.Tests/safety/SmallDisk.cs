namespace GearMerge.Desktop.Tests.Safety;

/// <summary>A file system of its own, a megabyte in size, mounted for one test and filled on demand: a full disk made to order.</summary>
public sealed class SmallDisk : IDisposable
{
    public const int SizeKilobytes = 1024;

    private SmallDisk(string mountPoint) => Path = mountPoint;

    public string Path { get; }

    /// <summary>Mounts one, or skips the test with the reason where this machine does not allow it.</summary>
    public static SmallDisk MountOrSkip()
    {
        var mountPoint = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gearmerge-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mountPoint);
        var (code, _, error) = Shell.Run("mount", "-t", "tmpfs", "-o", $"size={SizeKilobytes}k,mode=0777", "tmpfs", mountPoint);
        if (code != 0)
        {
            Directory.Delete(mountPoint);
            Skip.If(true, "a small disk cannot be mounted here (mount -t tmpfs: " + error.Trim() + ")");
        }
        return new SmallDisk(mountPoint);
    }

    /// <summary>Fills the disk with a file of its own until only about <paramref name="kilobytesLeft"/> are free.</summary>
    public void FillLeaving(int kilobytesLeft)
    {
        var free = new DriveInfo(Path).AvailableFreeSpace / 1024;
        var fill = Math.Max(0, free - kilobytesLeft);
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Append);
        var block = new byte[1024];
        try
        {
            for (var i = 0L; i < fill; i++)
                filler.Write(block);
            filler.Flush();
        }
        catch (IOException)
        {
            // Full already.
        }
    }

    public void Dispose()
    {
        for (var attempt = 0; attempt < 20 && Shell.Run("umount", Path).Code != 0; attempt++)
            Thread.Sleep(100);
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
