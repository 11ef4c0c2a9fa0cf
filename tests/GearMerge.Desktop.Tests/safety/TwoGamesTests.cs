/*
 * Starts real game processes on a temporary data folder holding a PlayerSave and judges them by
 * exit code, output, log and saved rows. Both tests go through WaitUntilStarted before they act,
 * so the first game is known from its log to be running when a rival is launched or the kill is
 * sent. One test then expects later games to be refused while the first finishes normally; the
 * other expects a new game to run once the killed one is gone.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace GearMerge.Desktop.Tests.Safety;

/// <summary>One data folder, one game: a second game on it is turned away, and a killed game never blocks the next.</summary>
public sealed class TwoGamesTests
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondGameOnTheFolderIsRefusedInOneLineAndTheFirstPlaysOnUnharmed(bool windowFirst)
    {
        if (windowFirst)
            GameProcess.SkipWithoutScreen();
        using var data = GameProcess.NewDataFolder();
        var save = PlayerSave.Write(data.Path);
        string[] firstArgs = windowFirst
            ? ["--data-dir", data.Path, "--bot", "7", "--frames", "600", "--background-fps", "0"]
            : ["--headless", "--data-dir", data.Path, "--bot", "7", "--seconds", "3000"];
        using var first = GameProcess.Start(firstArgs, window: windowFirst);
        // Both pipes are drained from the start, since a game that fills an unread pipe would
        // block and never finish.
        var firstOut = first.StandardOutput.ReadToEndAsync();
        var firstErr = first.StandardError.ReadToEndAsync();
        WaitUntilStarted(data.Path, first);

        var second = GameProcess.Run(["--headless", "--data-dir", data.Path, "--bot", "3", "--frames", "600"], window: false);
        var secondWindow = TryWindow(data.Path);

        Assert.False(first.HasExited, "the first game ended before the second was tried; the test proves nothing");
        // OfType drops the null that TryWindow gives where no window can open, so one or two
        // results are checked.
        foreach (var refused in new[] { second, secondWindow }.OfType<GameProcess.Result>())
        {
            Assert.Equal(1, refused.ExitCode);
            // TrimEnd removes the closing newline first: "message\n" would otherwise split into
            // two pieces and fail Assert.Single.
            var line = Assert.Single(refused.Stderr.TrimEnd().Split('\n'));
            Assert.StartsWith($"gearmerge: cannot use the data folder {data.Path}: another Gear Merge is playing on it", line);
            Assert.Equal("", refused.Stdout);
        }
        Assert.True(first.WaitForExit(90_000), "the first game did not finish");
        Assert.True(first.ExitCode == 0, firstErr.Result);
        // The second game wrote nothing: the log tells of one start, and the first's gold is what is saved.
        var log = File.ReadAllText(Path.Combine(data.Path, "gearmerge.log"));
        Assert.Single(Regex.Matches(log, "Launch Start"));
        // Read returns an untyped value, hence the conversion. The spaces around the number force
        // a whole match: a saved 4321 does not match "gold=43210".
        if (!windowFirst)
            Assert.Contains($" gold={Convert.ToInt64(PlayerSave.Read(save, "Gold"))} ", firstOut.Result);
    }

    [Fact]
    public void AGameKilledOutrightLeavesTheFolderFreeForTheNext()
    {
        using var data = GameProcess.NewDataFolder();
        PlayerSave.Write(data.Path);
        using (var killed = GameProcess.Start(["--headless", "--data-dir", data.Path, "--bot", "7", "--seconds", "1000000"], window: false))
        {
            WaitUntilStarted(data.Path, killed);
            killed.Kill();
            // Kill only asks for the end; waiting makes sure the process is gone before the next
            // game starts.
            killed.WaitForExit();
        }

        var next = GameProcess.Run(["--headless", "--data-dir", data.Path, "--frames", "60"], window: false);

        Assert.True(next.ExitCode == 0, next.Stderr);
        // Three is the number of entries in PlayerSave.Gears, so the save outlived the kill.
        Assert.Contains("gears=3 ", next.Stdout);
    }

    // A window as the second game, where this machine can open one.
    private static GameProcess.Result? TryWindow(string dataDir) =>
        !GameProcess.HasDisplay && GameProcess.XvfbRun is null ? null : GameProcess.Run(["--data-dir", dataDir, "--frames", "30"]);

    private static void WaitUntilStarted(string dataDir, Process game)
    {
        var log = Path.Combine(dataDir, "gearmerge.log");
        var watch = Stopwatch.StartNew();
        // Polls for up to 30 seconds, but stops at once if the game exits, as its log can then no
        // longer change.
        while (watch.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
        {
            if (File.Exists(log) && File.ReadAllText(log).Contains("QuorlFrameWork", StringComparison.Ordinal))
                return;
            Thread.Sleep(50);
        }
        Assert.Fail("the first game did not start: " + (game.HasExited ? game.StandardError.ReadToEnd() : "no start in its log"));
    }
}
