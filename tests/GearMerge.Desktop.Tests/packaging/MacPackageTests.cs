using System.Buffers.Binary;
using System.Xml.Linq;

namespace GearMerge.Desktop.Tests.Packaging;

/// <summary>
/// The Mac downloads: Gear Merge.app for each processor. No Mac runs them here, so what a Mac asks of a bundle
/// before it starts one is read off the files: the Info.plist, the program it names, the icon, the content
/// where the program looks for it, the system version and the signatures of its native code.
/// </summary>
public sealed class MacPackageTests
{
    private const uint MachO64 = 0xFEEDFACF;
    private const uint BuildVersionCommand = 0x32;
    private const uint CodeSignatureCommand = 0x1D;

    public static TheoryData<string, uint> Macs => new()
    {
        { "osx-arm64", 0x0100000Cu },
        { "osx-x64", 0x01000007u },
    };

    [Theory]
    [MemberData(nameof(Macs))]
    public void TheBundleNamesItsProgramIconAndVersionAndCarriesTheContentBesideTheProgram(string system, uint cpuType)
    {
        using var unpacked = ReleasePackages.Unpack(system);
        var contents = Path.Combine(unpacked.Path, ReleasePackages.Name(system), "Gear Merge.app", "Contents");
        var plist = InfoPlist(Path.Combine(contents, "Info.plist"));

        Assert.Equal("Gear Merge", plist["CFBundleName"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Matches(@"^[a-z][a-z0-9]*(\.[A-Za-z][A-Za-z0-9-]*)+$", plist["CFBundleIdentifier"]);
        // A Mac reads only numbers here: the pre-release part of the version stays out.
        Assert.Equal(ReleasePackages.ShortVersion, plist["CFBundleShortVersionString"]);

        var program = Path.Combine(contents, "MacOS", plist["CFBundleExecutable"]);
        var head = File.ReadAllBytes(program).AsSpan(0, 8);
        Assert.Equal(MachO64, BinaryPrimitives.ReadUInt32LittleEndian(head));
        Assert.Equal(cpuType, BinaryPrimitives.ReadUInt32LittleEndian(head[4..]));
        Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute), "the program lost its executable mode in the archive");

        AssertIsIcns(Path.Combine(contents, "Resources", plist["CFBundleIconFile"]));

        // The program finds its window library, fonts and content beside itself (the runtime's base directory).
        var beside = Path.GetDirectoryName(program)!;
        Assert.True(File.Exists(Path.Combine(beside, "libraylib.dylib")), "no window library beside the program");
        Assert.Equal(ContentFiles(AppContext.BaseDirectory), ContentFiles(beside));
    }

    /// <summary>
    /// A Mac refuses a bundle whose code needs a newer system than its Info.plist lets it open on, and an
    /// Apple-silicon Mac runs no native code without at least an ad-hoc signature.
    /// </summary>
    [Theory]
    [MemberData(nameof(Macs))]
    public void EveryNativeFileLoadsOnTheSystemTheBundleAsksForAndIsSignedWhereTheMacNeedsIt(string system, uint cpuType)
    {
        using var unpacked = ReleasePackages.Unpack(system);
        var contents = Path.Combine(unpacked.Path, ReleasePackages.Name(system), "Gear Merge.app", "Contents");
        var minimum = Version.Parse(InfoPlist(Path.Combine(contents, "Info.plist"))["LSMinimumSystemVersion"]);

        var native = Directory.GetFiles(Path.Combine(contents, "MacOS"), "*", SearchOption.AllDirectories)
            .Select(file => (File: Path.GetFileName(file), Commands: LoadCommands(File.ReadAllBytes(file))))
            .Where(file => file.Commands is not null)
            .ToList();

        Assert.Contains(native, file => file.File == "libraylib.dylib");
        foreach (var (file, commands) in native)
        {
            Assert.True(commands!.Value.MinimumSystem <= minimum, $"{file} needs macOS {commands.Value.MinimumSystem}, the bundle opens on {minimum}");
            if (cpuType == 0x0100000Cu)
                Assert.True(commands.Value.Signed, $"{file} carries no code signature, which an Apple-silicon Mac will not run");
        }
    }

    /// <summary>Each key of the plist's top dictionary with its string (true and false as those words).</summary>
    private static Dictionary<string, string> InfoPlist(string path)
    {
        var dict = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, string>();
        for (var i = 0; i + 1 < dict.Count; i += 2)
            keys[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        return keys;
    }

    /// <summary>An .icns file that reads whole, each entry a PNG of the size its type stands for, the 256 one among them.</summary>
    private static void AssertIsIcns(string path)
    {
        var images = IconImages.OfIcns(File.ReadAllBytes(path));
        foreach (var image in images)
        {
            Assert.True(image.Png.AsSpan().StartsWith(PngSignature), $"{image.Name} holds no PNG");
            Assert.Equal(image.Size, BinaryPrimitives.ReadInt32BigEndian(image.Png.AsSpan(16)));
        }
        Assert.Contains("ic08", images.Select(image => image.Name));
    }

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The fonts and content files under a program's folder, by their path inside it.</summary>
    private static string[] ContentFiles(string programFolder) =>
        new[] { "fonts", "content" }
            .SelectMany(folder => Directory.GetFiles(Path.Combine(programFolder, folder), "*", SearchOption.AllDirectories))
            .Select(file => Path.GetRelativePath(programFolder, file))
            .Order(StringComparer.Ordinal)
            .ToArray();

    /// <summary>
    /// What a 64-bit Mach-O file's load commands say: the oldest macOS it was built for, and whether it carries a
    /// code signature. Null for any other file.
    /// </summary>
    private static (Version MinimumSystem, bool Signed)? LoadCommands(byte[] file)
    {
        if (file.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(file) != MachO64)
            return null;
        var count = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16));
        Version minimum = new(0, 0);
        var signed = false;
        var at = 32;
        for (var i = 0; i < count; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
            var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
            if (command == BuildVersionCommand)
            {
                // The version packs as 16.8.8 bits, major first: 0x000F0000 is 15.0.0.
                var packed = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 12));
                minimum = new Version((int)(packed >> 16), (int)((packed >> 8) & 0xFF));
            }
            signed |= command == CodeSignatureCommand;
            at += size;
        }
        return (minimum, signed);
    }
}
