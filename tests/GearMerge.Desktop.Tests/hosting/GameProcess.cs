using System.Diagnostics;
using GearMerge.Engine.Storage;
using GearMerge.Guide;

namespace GearMerge.Desktop.Tests.Hosting;

/// <summary>
/// Runs the built gearmerge executable. Without a display it goes through xvfb-run on a virtual screen;
/// with neither, the window tests skip and say why.
/// </summary>
public static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "gearmerge.dll");

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static void SkipWithoutScreen() =>
        Skip.If(!HasDisplay && XvfbRun is null, "no display and no xvfb-run: the window cannot be opened here");

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>Runs the game; <paramref name="window"/> false runs it with no display at all.</summary>
    /// <param name="environment">Set after the display is chosen, so it may name a display of its own.</param>
    /// <param name="asUser">Runs it as this other user, "uid:gid" (the tests must run as root to use it).</param>
    /// <param name="build">The game to run: the test build (run by dotnet) unless told.</param>
    public static Result Run(IEnumerable<string> args, bool window = true, int timeoutSeconds = 60,
                             IReadOnlyDictionary<string, string>? environment = null, string? asUser = null,
                             GameBuild? build = null)
    {
        var exitFile = Path.Combine(Path.GetTempPath(), "gearmerge-exit-" + Guid.NewGuid().ToString("N"));
        var env = new Dictionary<string, string>(environment ?? new Dictionary<string, string>()) { [ExitFileVariable] = exitFile };
        try
        {
            using var process = Start(args, window, env, asUser, build);
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutSeconds * 1000))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("gearmerge did not finish in " + timeoutSeconds + " s");
            }
            // Under xvfb-run the game's own code is kept aside: xvfb-run now and then fails to clean up after
            // itself and then exits with a code of its own.
            var code = File.Exists(exitFile) && int.TryParse(File.ReadAllText(exitFile).Trim(), out var own) ? own : process.ExitCode;
            var errors = stderr.Result.Replace(XvfbCleanUpError + "\n", "", StringComparison.Ordinal);
            return new Result(code, stdout.Result, errors);
        }
        finally
        {
            File.Delete(exitFile);
        }
    }

    private const string ExitFileVariable = "GEARMERGE_TEST_EXIT_FILE";
    private const string XvfbCleanUpError = "xvfb-run: error: problem while cleaning up temporary directory";

    /// <summary>Starts the game and returns at once; its output is redirected for the caller to read.</summary>
    public static Process Start(IEnumerable<string> args, bool window = true,
                                IReadOnlyDictionary<string, string>? environment = null, string? asUser = null,
                                GameBuild? build = null)
    {
        build ??= GameBuild.Test;
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        var command = new List<string>();
        if (asUser is not null)
            command.AddRange(["setpriv", $"--reuid={asUser.Split(':')[0]}", $"--regid={asUser.Split(':')[^1]}", "--clear-groups", "--"]);
        var underXvfb = window && !HasDisplay;
        if (underXvfb)
            command.AddRange([XvfbRun ?? throw new InvalidOperationException("xvfb-run not found"), "-a", "-s", "-screen 0 1080x1920x24"]);
        if (underXvfb && environment?.ContainsKey(ExitFileVariable) == true)
            command.AddRange(["sh", "-c", $"\"$@\"; code=$?; echo $code > \"${ExitFileVariable}\"; exit $code", "sh"]);
        command.AddRange(build.Command);
        command.AddRange(args);
        start.FileName = command[0];
        foreach (var a in command.Skip(1))
            start.ArgumentList.Add(a);
        if (!window)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        return Process.Start(start)!;
    }

    /// <summary>
    /// A new data folder. By default it holds the save of a player past the guide, whose board is still a new
    /// game's: without it the game erases the save at start and lays the guide's veil over the picture. Its
    /// settings file turns the sound effects off, so that the window tests play nothing out loud on a machine
    /// with a sound card; a test of the sound asks for <paramref name="sound"/>.
    /// </summary>
    public static DataFolder NewDataFolder(bool guideDone = true, bool sound = false) => new(guideDone, sound);

    /// <summary>The settings line a test's data folder holds unless the test is about sound; a test that writes settings of its own adds them after it.</summary>
    private const string SoundOff = "sound-effects=off\n";

    /// <summary>A fresh data folder for runs of the game, removed with everything in it (save, log, pictures) on dispose.</summary>
    public sealed class DataFolder : IDisposable
    {
        public DataFolder(bool guideDone, bool sound)
        {
            m_folder = new TempFolder("gearmerge-test-");
            if (!sound)
                File.WriteAllText(SettingsFile, SoundOff);
            if (!guideDone)
                return;
            using var save = SqliteKeyValueStore.Open(m_folder.File(GearMerge.Engine.Storage.DataFolder.SaveFileName));
            GuildMgr.SaveGuideDone(save);
            save.Commit();
        }

        private readonly TempFolder m_folder;

        public string Path => m_folder.Path;

        public string SettingsFile => m_folder.File(GearMerge.Settings.SettingsFile.FileName);

        public void Dispose() => m_folder.Dispose();
    }

    /// <summary>The first file of this name in a folder on the PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
