/*
 * Checks the launcher file through which a Linux desktop starts the game, from the quoting of its
 * Exec line to a real installation. Exec lines are read back by ExecWords, a small reader kept
 * here so that the writer is not judged by its own code. The install test runs the game as a
 * process with XDG_DATA_HOME pointing into a temporary folder, which keeps the launcher out of the
 * user's own menu. Where desktop-file-validate is present, it judges the finished files as well.
 */
using System.Diagnostics;
using System.Text;
using GearMerge.Desktop.Platform.Freedesktop;

namespace GearMerge.Desktop.Tests.Cli;

/// <summary>The launcher the game installs for its player on Linux desktops.</summary>
public class DesktopEntryTests
{
    [Theory]
    [InlineData("/usr/games/gearmerge")]
    [InlineData("/home/sam/My Games/gear merge/gearmerge")]
    [InlineData("/opt/odd \"quoted\" $HOME `cmd` back\\slash/gearmerge")]
    [InlineData("/opt/100% gears/gearmerge")]
    [InlineData("/opt/semi;colon&amp/gearmerge")]
    public void TheExecLineGivesTheDesktopTheProgramsOwnWordsBack(string program)
    {
        // The second word has a space of its own, so the test covers where one word ends and the
        // next begins as well as the escapes inside the first.
        var command = new[] { program, "/opt/app dir/gearmerge.dll" };

        Assert.Equal(command, ExecWords(DesktopEntry.Exec(command)));
    }

    [SkippableFact]
    public void InstallingWritesALauncherThatStartsThisProgramAndItsIconWhereTheDesktopLooks()
    {
        using var home = new TemporaryFolder();
        var dataHome = Path.Combine(home.Path, "data home");

        // Runs with no display variables set, so installing must work without opening a window.
        var result = GameProcess.Run(["--install-desktop-entry"], window: false,
                                     environment: new Dictionary<string, string> { ["XDG_DATA_HOME"] = dataHome });

        Assert.Equal(0, result.ExitCode);
        var entryPath = Path.Combine(dataHome, "applications", "gearmerge.desktop");
        var iconPath = Path.Combine(dataHome, "icons", "hicolor", "256x256", "apps", "gearmerge.png");
        Assert.Contains(entryPath, result.Stdout);
        Assert.Contains(iconPath, result.Stdout);
        var entry = File.ReadAllLines(entryPath);
        Assert.Contains("Categories=Game;", entry);
        Assert.Contains("StartupWMClass=gearmerge", entry);
        Assert.Contains("Icon=gearmerge", entry);
        // This very program: the test build runs as the dotnet host and the game's assembly.
        var exec = ExecWords(entry.Single(line => line.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..]);
        // The launcher holds the real path of the dotnet host, while the one found on the PATH is
        // often a link, so the link is followed before comparing.
        Assert.Equal([RealPath(GameProcess.FindOnPath("dotnet")!), GameProcess.Executable], exec);
        var icon = PngImage.Load(iconPath);
        Assert.Equal((256, 256), (icon.Width, icon.Height));

        // Skipping comes after the checks above, so they can still fail on a machine without the
        // tool.
        Skip.If(GameProcess.FindOnPath("desktop-file-validate") is null, "desktop-file-validate (desktop-file-utils) is needed to check the file");
        var (code, output) = Validate(entryPath);
        // The validator can print warnings and still exit with 0, so its output must be empty too.
        Assert.True(code == 0 && output.Length == 0, output);
    }

    [SkippableFact]
    public void ALauncherForAProgramInAnAwkwardFolderIsStillValid()
    {
        Skip.If(GameProcess.FindOnPath("desktop-file-validate") is null, "desktop-file-validate (desktop-file-utils) is needed to check the file");
        using var home = new TemporaryFolder();
        // The name matters: the validator also complains about a file without the .desktop
        // extension.
        var path = Path.Combine(home.Path, "gearmerge.desktop");
        File.WriteAllText(path, DesktopEntry.Text(["/opt/odd \"quoted\" $HOME 100% `x` \\/gearmerge"], "gearmerge"));

        var (code, output) = Validate(path);

        Assert.True(code == 0 && output.Length == 0, output);
    }

    /// <summary>
    /// ResolveLinkTarget gives null for a file that is not a link, and the path is then used as it
    /// stands.
    /// </summary>
    private static string RealPath(string path) => new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;

    private static (int Code, string Output) Validate(string path)
    {
        var start = new ProcessStartInfo("desktop-file-validate", [path]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var validate = Process.Start(start)!;
        var output = validate.StandardOutput.ReadToEnd() + validate.StandardError.ReadToEnd();
        // ExitCode can be read only once the process has ended.
        validate.WaitForExit();
        return (validate.ExitCode, output.Trim());
    }

    /// <summary>
    /// An Exec value read back as a desktop reads it: the file's escapes undone first, then the words split,
    /// quoted words with their backslash escapes undone, and doubled percent signs made single.
    /// </summary>
    private static List<string> ExecWords(string value)
    {
        // Two passes are needed because two layers of escapes lie on top of each other: \\$HOME in
        // the file becomes \$HOME after the first and, inside quotes, $HOME after the second.
        var line = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
                line.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var other => other });
            }
            else
                line.Append(value[i]);
        }
        var words = new List<string>();
        var word = new StringBuilder();
        var quoted = false;
        var text = line.ToString();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Backslashes count as escapes only inside quotes here; outside them they are ordinary
            // characters.
            if (quoted && c == '\\' && i + 1 < text.Length)
                word.Append(text[++i]);
            else if (c == '"')
                quoted = !quoted;
            else if (c == ' ' && !quoted)
            {
                // Two spaces in a row would add an empty word, which makes the comparisons in the
                // tests fail.
                words.Add(word.ToString());
                word.Clear();
            }
            else
                word.Append(c);
        }
        // The last word has no space after it to close it.
        words.Add(word.ToString());
        return words.Select(w => w.Replace("%%", "%", StringComparison.Ordinal)).ToList();
    }

    private sealed class TemporaryFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("gearmerge-desktop-entry-").FullName;

        /// <summary>
        /// Recursive because an installation leaves nested folders behind, and a plain delete
        /// refuses a folder that is not empty.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
