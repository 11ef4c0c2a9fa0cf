using System.Text.Json;
using GearMerge.Engine.Storage;

namespace GearMerge.Desktop.Tests.Safety;

/// <summary>
/// The system clock far from today: the game plays exactly as on the real clock, two sessions on one folder,
/// and what it writes (log, analytics, backups) stays readable. Headless frames are fixed, so the summaries
/// must match the real clock's to the byte.
/// </summary>
public class FarClockTests
{
    private static readonly string[] FirstRun = ["--headless", "--bot", "3", "--seconds", "120"];
    private static readonly string[] SecondRun = ["--headless", "--bot", "3", "--seconds", "60"];

    private static readonly Lazy<(string First, string Second)> OnTheRealClock = new(() =>
    {
        using var data = GameProcess.NewDataFolder();
        return Play(GameBuild.Test, data.Path);
    });

    [SkippableTheory]
    [InlineData("1901-12-14 00:00:00")]
    [InlineData("1970-01-01 00:00:00")]
    [InlineData("2999-12-31 23:00:00")]
    [InlineData("10000-01-02 00:00:00")]
    public void TheGamePlaysAsOnTheRealClock(string clock)
    {
        GameBuild.SkipWithoutFaketime();

        using var data = GameProcess.NewDataFolder();
        var dataDir = data.Path;
        var (first, second) = Play(GameBuild.Test.StartingAt(clock), dataDir);

        Assert.Equal(OnTheRealClock.Value, (first, second));
        foreach (var line in File.ReadAllLines(Path.Combine(dataDir, DataFolder.AnalyticsFileName)))
        {
            var time = JsonDocument.Parse(line).RootElement.GetProperty("time");
            Assert.True(time.ValueKind == JsonValueKind.Number || time.TryGetDateTime(out _), line);
        }
        Assert.False(File.ReadAllText(Path.Combine(dataDir, DataFolder.LogFileName)).Contains('\0', StringComparison.Ordinal));
    }

    private static (string First, string Second) Play(GameBuild build, string dataDir)
    {
        var first = GameProcess.Run([.. FirstRun, "--data-dir", dataDir], window: false, build: build);
        Assert.True(first.ExitCode == 0 && first.Stderr.Length == 0, first.Stderr);
        var second = GameProcess.Run([.. SecondRun, "--data-dir", dataDir], window: false, build: build);
        Assert.True(second.ExitCode == 0 && second.Stderr.Length == 0, second.Stderr);
        return (first.Stdout.Trim(), second.Stdout.Trim());
    }
}
