using System.Diagnostics;
using System.IO.Compression;

namespace GearMerge.Desktop.Tests.Packaging;

/// <summary>
/// The downloads players get, made once per test run by the repository's own packaging script into a folder
/// beside the tests, and unpacked, as a player does, into fresh folders of their own.
/// </summary>
public static class ReleasePackages
{
    /// <summary>A version with a pre-release part, which the Mac's bundle version must leave out.</summary>
    public const string Version = "2.5.0-rc.1";

    public const string ShortVersion = "2.5.0";

    /// <summary>Each package by the system it is for.</summary>
    public static readonly string[] Systems = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"];

    public static string Name(string system) => $"gearmerge-{Version}-{system}";

    public static string FileName(string system) => Name(system) + (system.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz");

    /// <summary>The folder holding the packages and SHA256SUMS, made on first use.</summary>
    public static string Folder => s_folder.Value;

    private static readonly Lazy<string> s_folder = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string Archive(string system) => Path.Combine(Folder, FileName(system));

    private static string Make()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "release-packages");
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        var script = Path.Combine(GameBuild.RepositoryRoot(), "packaging", "make-release.sh");
        var run = Run("bash", [script, Version, folder], TimeSpan.FromMinutes(20));
        if (run.ExitCode != 0)
            throw new InvalidOperationException($"make-release.sh failed ({run.ExitCode}):\n{run.Stdout}\n{run.Stderr}");
        return folder;
    }

    /// <summary>
    /// The package unpacked into a new folder, tar keeping each file's mode as a player's tar does; the
    /// folder and everything in it go with the returned handle.
    /// </summary>
    public static Unpacked Unpack(string system)
    {
        var archive = Archive(system);
        var into = Path.Combine(Path.GetTempPath(), "gearmerge-unpacked-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(into);
        var unpacked = new Unpacked(into);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            ZipFile.ExtractToDirectory(archive, into);
        }
        else
        {
            var tar = Run("tar", ["-xzf", archive, "-C", into], TimeSpan.FromMinutes(2));
            if (tar.ExitCode != 0)
                throw new InvalidOperationException($"tar could not unpack {archive}: {tar.Stderr}");
        }
        return unpacked;
    }

    public sealed class Unpacked(string path) : IDisposable
    {
        /// <summary>The folder the package was unpacked into: it should hold the package's own folder alone.</summary>
        public string Path { get; } = path;

        public void Dispose()
        {
            if (Directory.Exists(Path))
                Directory.Delete(Path, recursive: true);
        }
    }

    internal static GameProcess.Result Run(string file, IEnumerable<string> args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish in {timeout}");
        }
        process.WaitForExit();
        return new GameProcess.Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
