using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace GearMerge.Desktop.Tests.Safety;

/// <summary>
/// The game ended from outside while it plays: the signals a terminal, a service manager or a logout send, the
/// window destroyed by another program, the X server gone. Each row plays on the player's save and checks that
/// the game ended with the save committed and closed (no write-ahead file left beside it), its exit code and its
/// one line at most.
/// </summary>
public sealed class EndedFromOutsideTests
{
    public enum Way { Terminate, Interrupt, HangUp, WindowDestroyed, ServerStopped }

    /// <summary>What a row does to the game, whether it plays in a window, and how the game must end.</summary>
    private sealed record Row(Way Way, bool Window, int ExitCode, Func<string, string>? Line);

    private static readonly Dictionary<string, Row> Rows = new()
    {
        // A signal ends the game as a close does: exit 0 and nothing said.
        ["SIGTERM to a headless run"] = new(Way.Terminate, Window: false, 0, null),
        ["SIGINT to a headless run"] = new(Way.Interrupt, Window: false, 0, null),
        ["SIGHUP to a headless run"] = new(Way.HangUp, Window: false, 0, null),
        ["SIGTERM to the window"] = new(Way.Terminate, Window: true, 0, null),
        ["SIGINT to the window"] = new(Way.Interrupt, Window: true, 0, null),
        ["SIGHUP to the window"] = new(Way.HangUp, Window: true, 0, null),

        // The window or its display taken away: one line naming what happened.
        ["the window destroyed by another program"] = new(Way.WindowDestroyed, Window: true, 1,
            _ => "gearmerge: the game's window was destroyed by another program; the game is saved"),
        ["the X server stopped under the game"] = new(Way.ServerStopped, Window: true, 1,
            display => $"gearmerge: the X display {display} went away; the game is saved"),
    };

    public static TheoryData<string> RowNames => new(Rows.Keys);

    [SkippableTheory]
    [MemberData(nameof(RowNames))]
    public void TheGameEndsWithItsSaveClosedAndAtMostOneLine(string row)
    {
        var entry = Rows[row];
        using var data = GameProcess.NewDataFolder();
        var save = PlayerSave.Write(data.Path);

        var (code, stdout, stderr, display) = entry.Window ? InTheWindow(entry.Way, data.Path) : Headless(entry.Way, data.Path);

        Assert.True(entry.ExitCode == code, $"exit code {code}, not {entry.ExitCode}; stderr:\n{stderr}");
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (entry.Line is null)
            Assert.Empty(lines);
        else
            Assert.Equal(entry.Line(display ?? ""), Assert.Single(lines));
        Assert.Equal(["save.db"], Directory.GetFiles(data.Path, "save.db*").Select(Path.GetFileName));
        Assert.Contains("Ending: ", File.ReadAllText(Path.Combine(data.Path, "gearmerge.log")));
        if (!entry.Window)
        {
            // The summary tells the game's state after its last frame: the save holds that state, not an earlier frame's.
            var gold = Regex.Match(stdout, @" gold=(\d+) ");
            Assert.True(gold.Success, "no summary line: " + stdout);
            Assert.Equal(long.Parse(gold.Groups[1].Value, CultureInfo.InvariantCulture), Convert.ToInt64(PlayerSave.Read(save, "Gold"), CultureInfo.InvariantCulture));
        }
    }

    private static (int Code, string Stdout, string Stderr, string? Display) Headless(Way way, string dataDir)
    {
        using var game = GameProcess.Start(["--headless", "--data-dir", dataDir, "--bot", "7", "--seconds", "1000000"], window: false);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        GameLog.WaitUntilPlaying(dataDir, game);
        SkipWhereIgnored(way, game.Id);
        Shell.Run("kill", "-" + SignalName(way), game.Id.ToString(CultureInfo.InvariantCulture));
        if (!game.WaitForExit(30_000))
        {
            game.Kill();
            Assert.Fail("the game did not end on the signal");
        }
        game.WaitForExit();
        return (game.ExitCode, stdout.Result, stderr.Result, null);
    }

    private static (int Code, string Stdout, string Stderr, string? Display) InTheWindow(Way way, string dataDir)
    {
        XSession.SkipWithoutTools();
        using var x = XSession.Start();
        x.StartGame(RealHand.Args(dataDir));
        // A second or so of play, so that the save has changes of its own to commit.
        Thread.Sleep(1000);
        switch (way)
        {
            case Way.WindowDestroyed:
                x.DestroyWindow();
                break;
            case Way.ServerStopped:
                x.StopServer();
                break;
            default:
                SkipWhereIgnored(way, x.GameId);
                x.Signal(SignalName(way));
                break;
        }
        var (code, stderr) = x.WaitForEnd(30_000);
        return (code, "", stderr, x.Display);
    }

    private static string SignalName(Way way) => way switch
    {
        Way.Terminate => "TERM",
        Way.Interrupt => "INT",
        Way.HangUp => "HUP",
        _ => throw new ArgumentOutOfRangeException(nameof(way), way, "not a signal"),
    };

    /// <summary>
    /// A shell without job control starts its background commands with interrupts ignored, and a game started so
    /// keeps ignoring them, as it should: from such a test run, the interrupt row cannot be tried.
    /// </summary>
    private static void SkipWhereIgnored(Way way, int pid)
    {
        if (way != Way.Interrupt)
            return;
        var ignored = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(line => line.StartsWith("SigIgn:", StringComparison.Ordinal));
        var mask = ignored is null ? 0 : ulong.Parse(ignored["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        Skip.If((mask & (1UL << 1)) != 0, "this test run was started with SIGINT ignored, which the game inherits");
    }
}
