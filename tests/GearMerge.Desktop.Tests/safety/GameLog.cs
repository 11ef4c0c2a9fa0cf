using System.Diagnostics;

namespace GearMerge.Desktop.Tests.Safety;

/// <summary>The game's log in its data folder, read while the game runs.</summary>
public static class GameLog
{
    /// <summary>Waits until the game has started playing (its frame work has begun), then a second more of play.</summary>
    public static void WaitUntilPlaying(string dataDir, Process game)
    {
        var log = Path.Combine(dataDir, "gearmerge.log");
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
        {
            if (File.Exists(log) && File.ReadAllText(log).Contains("QuorlFrameWork", StringComparison.Ordinal))
            {
                Thread.Sleep(1000);
                return;
            }
            Thread.Sleep(50);
        }
        Assert.Fail(game.HasExited ? $"the game ended with code {game.ExitCode} before it played" : "the game did not start: no start in its log");
    }
}
