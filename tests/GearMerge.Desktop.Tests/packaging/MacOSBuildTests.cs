using System.Buffers.Binary;

namespace GearMerge.Desktop.Tests.Packaging;

/// <summary>
/// The macOS programs are made here, with the command a player's download is made with, for both kinds of
/// Mac: each is a 64-bit Mach-O program for its processor, with the window library and the fonts beside it.
/// They cannot run here; that they build, link their native parts and carry what they need is checked.
/// </summary>
public class MacOSBuildTests
{
    private const uint MachO64 = 0xFEEDFACF;

    [Theory]
    [InlineData("osx-arm64", 0x0100000Cu)]
    [InlineData("osx-x64", 0x01000007u)]
    public void TheMacOSProgramIsAMachOProgramForItsProcessorWithTheWindowLibraryAndTheFonts(string runtime, uint cpuType)
    {
        var folder = GameBuild.PublishFor(runtime);

        var program = File.ReadAllBytes(Path.Combine(folder, "gearmerge"));
        Assert.Equal(MachO64, BinaryPrimitives.ReadUInt32LittleEndian(program));
        Assert.Equal(cpuType, BinaryPrimitives.ReadUInt32LittleEndian(program.AsSpan(4)));
        Assert.True(File.Exists(Path.Combine(folder, "libraylib.dylib")), "no window library beside the program");
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder, "fonts")));
    }
}
