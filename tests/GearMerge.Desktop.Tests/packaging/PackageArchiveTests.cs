/*
 * Checks the release downloads from outside: it unpacks the package of each system into a
 * disposable folder, compares the checksum list with the files in the release folder, and runs the
 * packaging script with malformed versions. The first two work on what ReleasePackages provides;
 * the refusal cases start the script themselves and look at its exit code, its stderr and the
 * disk.
 */
using System.Security.Cryptography;

namespace GearMerge.Desktop.Tests.Packaging;

/// <summary>What every download shares: one folder of its own when unpacked, a README, and its checksum.</summary>
public sealed class PackageArchiveTests
{
    public static TheoryData<string> Systems => new(ReleasePackages.Systems);

    [Theory]
    [MemberData(nameof(Systems))]
    public void ThePackageUnpacksIntoOneFolderNamedAfterItWithAReadmeForPlayers(string system)
    {
        using var unpacked = ReleasePackages.Unpack(system);

        // The listing covers files as well as folders, so a stray file beside the package's folder
        // fails too.
        Assert.Equal([ReleasePackages.Name(system)], Directory.GetFileSystemEntries(unpacked.Path).Select(Path.GetFileName));
        var readme = File.ReadAllText(Path.Combine(unpacked.Path, ReleasePackages.Name(system), "README.txt"));
        Assert.Contains("Gear Merge " + ReleasePackages.Version, readme, StringComparison.Ordinal);
        // No placeholder of the script's templates is left unfilled.
        Assert.DoesNotMatch("@[A-Z_]+@", readme);
    }

    /// <summary>The version goes into file names and the Mac's Info.plist: anything but a plain version is refused before any build.</summary>
    [Theory]
    [InlineData("1.2")]
    [InlineData("v1.2.3")]
    [InlineData("../1.2.3")]
    [InlineData("1.2.3/../../x")]
    [InlineData("1.2.3-")]
    [InlineData("1.2.3-beta..1")]
    [InlineData("1.2.3</string>")]
    [InlineData("1.2.3 x")]
    [InlineData("")]
    public void TheScriptRefusesAVersionThatIsNotAPlainOneAndMakesNothing(string version)
    {
        // The name is fresh and the folder is not created here, so if it exists after the run, the
        // script made it.
        var into = Path.Combine(Path.GetTempPath(), "gearmerge-refused-" + Guid.NewGuid().ToString("N"));
        var script = Path.Combine(GameBuild.RepositoryRoot(), "packaging", "make-release.sh");

        var run = ReleasePackages.Run("bash", [script, version, into], TimeSpan.FromSeconds(30));

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("usage: ", run.Stderr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(into), "a refused version still made its output folder");
    }

    [Fact]
    public void Sha256SumsHoldsTheTrueChecksumOfEachPackageAndNothingElse()
    {
        var lines = File.ReadAllLines(Path.Combine(ReleasePackages.Folder, "SHA256SUMS"));

        // A line is the checksum, two spaces and the file name; a file listed twice makes
        // ToDictionary throw.
        var listed = lines.Select(line => line.Split("  ", 2)).ToDictionary(part => part[1], part => part[0]);
        // Both sides are sorted, so line order is free, but a missing or extra name fails.
        Assert.Equal(ReleasePackages.Systems.Select(ReleasePackages.FileName).Order(), listed.Keys.Order());
        foreach (var (file, sum) in listed)
        {
            using var stream = File.OpenRead(Path.Combine(ReleasePackages.Folder, file));
            // The comparison is case-sensitive: the list must hold lowercase hex.
            Assert.True(Convert.ToHexStringLower(SHA256.HashData(stream)) == sum, $"{file}'s checksum in SHA256SUMS is not its own");
        }
    }
}
