using GearMerge.Desktop.Render;

namespace GearMerge.IconFiles;

/// <summary>The icon files the downloads carry, each drawn by the game's own icon at the sizes its system asks for.</summary>
public sealed class IconSet
{
    /// <summary>The Linux download's icon, which its desktop entry names (the launcher's size).</summary>
    public static readonly string LinuxPng = $"gearmerge-{GameIcon.LauncherSize}.png";

    /// <summary>Embedded in the Windows program, for Explorer, the taskbar and the title bar at any scale.</summary>
    public const string WindowsIco = "gearmerge.ico";

    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The Mac bundle's icon.</summary>
    public const string MacIcns = "gearmerge.icns";

    /// <summary>Every PNG type of an .icns file: the plain sizes, then the double-density ones of a Retina screen.</summary>
    public static readonly (string Type, int Size)[] MacImages =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    // Each size is drawn once, however many files use it.
    private readonly Dictionary<int, byte[]> _pngs = [];

    /// <summary>Writes the three files into <paramref name="folder"/>; returns their paths.</summary>
    public IReadOnlyList<string> WriteInto(string folder)
    {
        Directory.CreateDirectory(folder);
        var files = new (string Name, byte[] Bytes)[]
        {
            (LinuxPng, Png(GameIcon.LauncherSize)),
            (WindowsIco, IcoFile.Encode(WindowsSizes.Select(size => (size, Png(size))).ToList())),
            (MacIcns, IcnsFile.Encode(MacImages.Select(image => (image.Type, Png(image.Size))).ToList())),
        };
        var paths = new List<string>();
        foreach (var (name, bytes) in files)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            paths.Add(path);
        }
        return paths;
    }

    private byte[] Png(int size)
    {
        if (!_pngs.TryGetValue(size, out var png))
            _pngs[size] = png = PngFile.Encode(GameIcon.Pixels(size), size);
        return png;
    }
}
