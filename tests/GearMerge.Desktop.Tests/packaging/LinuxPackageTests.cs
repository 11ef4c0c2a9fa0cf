using System.Text.RegularExpressions;
using GearMerge.Desktop.Tests.Render;
using GearMerge.Desktop.Tests.Safety;

namespace GearMerge.Desktop.Tests.Packaging;

/// <summary>
/// The Linux download, unpacked into a fresh folder and started from there as a player starts it: with an
/// environment of its own that holds no dotnet, no DOTNET_ROOT and no library path into the build.
/// </summary>
public sealed partial class LinuxPackageTests
{
    private const string Linux = "linux-x64";

    [Fact]
    public void TheUnpackedProgramPlaysTheBotsGameAsTheBuildDoes()
    {
        using var unpacked = ReleasePackages.Unpack(Linux);
        using var packageData = GameProcess.NewDataFolder();
        using var buildData = GameProcess.NewDataFolder();
        string[] game = ["--headless", "--bot", "3", "--seconds", "600", "--data-dir"];

        var package = GameProcess.Run([.. game, packageData.Path], window: false, timeoutSeconds: 120, build: Unpacked(unpacked));
        var build = GameProcess.Run([.. game, buildData.Path], window: false, timeoutSeconds: 120);

        Assert.True(package.ExitCode == 0, package.Stderr);
        Assert.StartsWith("seconds=600.00 ", package.Stdout, StringComparison.Ordinal);
        Assert.Equal(build.Stdout, package.Stdout);
        Assert.Equal("", package.Stderr);
    }

    [Fact]
    public void TheUnpackedProgramAnswersTheVersionItWasPackagedAs()
    {
        using var unpacked = ReleasePackages.Unpack(Linux);

        var result = GameProcess.Run(["--version"], window: false, build: Unpacked(unpacked));

        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Matches($@"^gearmerge {Regex.Escape(ReleasePackages.Version)}(\+[0-9a-f]+)?\n$", result.Stdout);
    }

    [SkippableFact]
    public void TheUnpackedProgramDrawsTheStartScreenWithTheFontsItCarries()
    {
        GameProcess.SkipWithoutScreen();
        using var unpacked = ReleasePackages.Unpack(Linux);
        using var data = GameProcess.NewDataFolder();
        SavedGames.WriteStarted(data.Path);
        var shot = Path.Combine(data.Path, "start-screen.png");

        var result = GameProcess.Run(["--data-dir", data.Path, "--frames", "30", "--fps", "0", "--background-fps", "0", "--screenshot", shot],
                                     build: Unpacked(unpacked));

        Assert.True(result.ExitCode == 0, result.Stderr);
        PictureTests.AssertMatchesReference("start-screen", shot, "Linux package");
    }

    [SkippableFact]
    public void TheDesktopEntryIsValidAndNamesTheProgramAndTheIconBesideIt()
    {
        using var unpacked = ReleasePackages.Unpack(Linux);
        var folder = Path.Combine(unpacked.Path, ReleasePackages.Name(Linux));
        var entry = Path.Combine(folder, "gearmerge.desktop");

        var keys = File.ReadAllLines(entry).Where(line => line.Contains('=')).ToDictionary(line => line.Split('=')[0], line => line.Split('=', 2)[1]);
        Assert.Equal("Gear Merge", keys["Name"]);
        // The class the game sets on its window, so a desktop groups the running game under this launcher.
        Assert.Equal("gearmerge", keys["StartupWMClass"]);
        Assert.True(File.GetUnixFileMode(Path.Combine(folder, keys["Exec"])).HasFlag(UnixFileMode.UserExecute), "Exec names no program in the package");
        var icon = PngImage.Load(Path.Combine(folder, keys["Icon"] + ".png"));
        Assert.Equal((256, 256), (icon.Width, icon.Height));

        Skip.If(GameProcess.FindOnPath("desktop-file-validate") is null, "desktop-file-validate (desktop-file-utils) is needed to check the entry");
        var validate = ReleasePackages.Run("desktop-file-validate", [entry], TimeSpan.FromSeconds(30));
        Assert.True(validate.ExitCode == 0 && validate.Stdout.Trim() == "", validate.Stdout + validate.Stderr);
    }

    /// <summary>
    /// The oldest Linux the program runs on is set by the newest glibc symbol version its native files ask for,
    /// which can be no newer than the C library of the machine that built it. Both READMEs must name it.
    /// </summary>
    [SkippableFact]
    public void BothReadmesNameTheOldestCLibraryTheNativeFilesAskFor()
    {
        Skip.If(GameProcess.FindOnPath("objdump") is null, "objdump (binutils) is needed to read what the native files ask for");
        using var unpacked = ReleasePackages.Unpack(Linux);
        var folder = Path.Combine(unpacked.Path, ReleasePackages.Name(Linux));

        var asked = Directory.GetFiles(folder).Where(IsElf)
            .SelectMany(file => GlibcVersion().Matches(ReleasePackages.Run("objdump", ["-p", file], TimeSpan.FromSeconds(30)).Stdout))
            .Select(match => Version.Parse(match.Groups[1].Value))
            .Max()!;
        var thisMachine = Version.Parse(ReleasePackages.Run("getconf", ["GNU_LIBC_VERSION"], TimeSpan.FromSeconds(10)).Stdout.Split(' ')[1]);

        Assert.True(asked <= thisMachine, $"the native files ask for glibc {asked}, newer than this machine's {thisMachine}");
        Assert.Contains($"glibc {asked} or newer", File.ReadAllText(Path.Combine(folder, "README.txt")), StringComparison.Ordinal);
        Assert.Contains($"glibc {asked} or newer", File.ReadAllText(Path.Combine(GameBuild.RepositoryRoot(), "README.md")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The unpacked program, started from a folder of its own with an environment that holds only what a
    /// desktop session gives a program: a PATH with no dotnet on it, HOME, and the display when there is one.
    /// Where the tests may (as root, as CI runs them), the repository with every build in it, the .NET
    /// installation and the NuGet packages are hidden from it too, under empty folders of a mount namespace of
    /// its own, as on a player's machine that never had them.
    /// </summary>
    private static GameBuild Unpacked(ReleasePackages.Unpacked unpacked)
    {
        var program = Path.Combine(unpacked.Path, ReleasePackages.Name(Linux), "gearmerge");
        var home = Directory.CreateDirectory(Path.Combine(unpacked.Path, "home")).FullName;
        var bare = Directory.CreateDirectory(Path.Combine(unpacked.Path, "bin")).FullName;
        // Started elsewhere than in its folder: a file manager or a menu starts it from anywhere.
        var elsewhere = Directory.CreateDirectory(Path.Combine(unpacked.Path, "elsewhere")).FullName;
        var hidden = MayHide ? BuildPlaces() : [];
        var start = "home=$1 bin=$2 elsewhere=$3; shift 3; " +
                    "while [ \"$1\" != -- ]; do mount -t tmpfs -o ro,size=4k hidden \"$1\" || exit 125; shift; done; shift; " +
                    "cd \"$elsewhere\" && " +
                    "exec env -i PATH=\"$bin\" HOME=\"$home\" ${DISPLAY:+DISPLAY=\"$DISPLAY\"} ${XAUTHORITY:+XAUTHORITY=\"$XAUTHORITY\"} \"$@\"";
        string[] unshare = hidden.Length > 0 ? ["unshare", "--mount", "--propagation", "private", "--"] : [];
        return GameBuild.Of("Linux package", [.. unshare, "sh", "-c", start, "sh", home, bare, elsewhere, .. hidden, "--", program]);
    }

    private static bool MayHide => Shell.Output("id", "-u").Trim() == "0" && GameProcess.FindOnPath("unshare") is not null;

    /// <summary>Where this machine keeps what builds the game: the repository, the .NET installation, the NuGet packages.</summary>
    private static string[] BuildPlaces()
    {
        var dotnet = GameProcess.FindOnPath("dotnet") is { } onPath ? Path.GetDirectoryName(new FileInfo(onPath).ResolveLinkTarget(true)?.FullName ?? onPath) : null;
        string?[] places = [GameBuild.RepositoryRoot(), dotnet, Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".nuget", "packages"), "/opt/nuget/packages"];
        return places.OfType<string>().Where(Directory.Exists).Distinct().ToArray();
    }

    private static bool IsElf(string file)
    {
        Span<byte> head = stackalloc byte[4];
        using var stream = File.OpenRead(file);
        return stream.Read(head) == 4 && head.SequenceEqual("\u007fELF"u8);
    }

    [GeneratedRegex(@"GLIBC_(\d+\.\d+(?:\.\d+)?)")]
    private static partial Regex GlibcVersion();
}
