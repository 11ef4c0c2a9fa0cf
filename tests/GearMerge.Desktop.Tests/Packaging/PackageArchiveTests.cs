/*
 * Checks the finished downloads from two sides: a theory unpacks one system's package at a time to
 * look at its folder and README, and a fact hashes the packed files themselves against SHA256SUMS.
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

        Assert.Equal([ReleasePackages.Name(system)], Directory.GetFileSystemEntries(unpacked.Path).Select(Path.GetFileName));
        var readme = File.ReadAllText(Path.Combine(unpacked.Path, ReleasePackages.Name(system), "README.txt"));
        Assert.Contains("Gear Merge " + ReleasePackages.Version, readme, StringComparison.Ordinal);
        // No placeholder of the script's templates is left unfilled.
        Assert.DoesNotMatch("@[A-Z_]+@", readme);
    }

    [Fact]
    public void Sha256SumsHoldsTheTrueChecksumOfEachPackageAndNothingElse()
    {
        var lines = File.ReadAllLines(Path.Combine(ReleasePackages.Folder, "SHA256SUMS"));

        // A line is cut at its first double space into checksum and file name, and a file listed
        // twice makes ToDictionary throw.
        var listed = lines.Select(line => line.Split("  ", 2)).ToDictionary(part => part[1], part => part[0]);
        // Both sides are sorted, so the order of lines is free, but a missing or extra file fails
        // here before anything is hashed.
        Assert.Equal(ReleasePackages.Systems.Select(ReleasePackages.FileName).Order(), listed.Keys.Order());
        foreach (var (file, sum) in listed)
        {
            using var stream = File.OpenRead(Path.Combine(ReleasePackages.Folder, file));
            Assert.True(Convert.ToHexStringLower(SHA256.HashData(stream)) == sum, $"{file}'s checksum in SHA256SUMS is not its own");
        }
    }
}
