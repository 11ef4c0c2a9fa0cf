/*
 * Tests LocalAnalytics on real files in a temporary folder: the shape of each JSON line, odd clock
 * values, appending across sessions and recovery from write failures. A test gives it a path and,
 * where the time matters, a clock function, sends events and parses the lines read back. The
 * in-memory list of design events is checked beside the file, since it must hold events that the
 * file missed. The log is shared static state, so the test that listens to it removes its sink
 * again.
 */
using System.Text.Json;
using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Game.Tests.Ads;

public sealed class LocalAnalyticsTests : IDisposable
{
    /// <summary>
    /// Only a path at this point. xUnit makes a new instance for each test case, so the Guid keeps
    /// the cases out of each other's files.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "gearmerge-analytics-" + Guid.NewGuid());

    public void Dispose()
    {
        // The in-memory test never creates the folder, and deleting a missing directory throws.
        if (Directory.Exists(m_folder))
            Directory.Delete(m_folder, recursive: true);
    }

    [Fact]
    public void Each_event_is_appended_as_one_json_line_with_utc_time_version_kind_and_name()
    {
        // Neither folder exists yet, so the first event has to create both.
        var path = Path.Combine(m_folder, "nested", "analytics.jsonl");
        var when = new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc);
        var analytics = new LocalAnalytics(path, () => when);

        analytics.DesignEvent("achieveGoalGear:3");
        analytics.AppEvent("ad_Reward_Count_1", null);
        // The quote and the line break must be escaped in the JSON; a raw break would split this
        // event over two lines and make the count 4.
        analytics.DesignEvent("odd \"name\"\nwith a break");

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        var rows = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal("2024-03-05T07:08:09.0000000Z", rows[0].GetProperty("time").GetString());
        Assert.Equal(new[] { "design", "app", "design" }, rows.Select(r => r.GetProperty("kind").GetString()));
        Assert.All(rows, row => Assert.Equal(ProgramVersion.Full, row.GetProperty("version").GetString()));
        Assert.Equal(new[] { "achieveGoalGear:3", "ad_Reward_Count_1", "odd \"name\"\nwith a break" },
            rows.Select(r => r.GetProperty("name").GetString()));
        // The app event is in the file but not in this list, which holds design events only.
        Assert.Equal(new[] { "achieveGoalGear:3", "odd \"name\"\nwith a break" }, analytics.DesignEvents);
    }

    /// <summary>
    /// The time a system clock gives, in ticks since 0001-01-01 UTC. Past the year 9999 the runtime hands over a
    /// DateTime beyond its own range, as these are made.
    /// </summary>
    [Theory]
    [InlineData(3155378975999999999L, "9999-12-31T23:59:59.9999999Z")]
    [InlineData(3155378976000000000L, null)]
    [InlineData(4611686018427387903L, null)]
    public void A_line_carries_a_valid_time_or_the_raw_ticks_whatever_the_clock_says(long ticks, string? written)
    {
        var path = Path.Combine(m_folder, "analytics.jsonl");
        // The DateTime constructor rejects ticks past the year 9999, so the value is built from
        // its bits. The first case is the last valid tick, the second is one tick later, and the
        // third fills all 62 tick bits.
        var clock = System.Runtime.CompilerServices.Unsafe.BitCast<ulong, DateTime>((ulong)ticks | UtcKindBit);
        var analytics = new LocalAnalytics(path, () => clock);

        analytics.DesignEvent("GameStart");

        var line = Assert.Single(File.ReadAllLines(path));
        // Checked on the raw line, because an escaped NUL character is valid JSON and would get
        // through the parser.
        Assert.DoesNotContain("\\u0000", line);
        var time = JsonDocument.Parse(line).RootElement.GetProperty("time");
        // A valid time is a JSON string and raw ticks are a JSON number; each getter throws on the
        // other type, so the type is checked as well.
        if (written is null)
            Assert.Equal(ticks, time.GetInt64());
        else
            Assert.Equal(written, time.GetString());
    }

    /// <summary>
    /// DateTime keeps its ticks in the low 62 bits and its kind in the top two; this bit alone
    /// means UTC.
    /// </summary>
    private const ulong UtcKindBit = 0x4000000000000000;

    [Fact]
    public void A_later_session_appends_to_the_same_file()
    {
        var path = Path.Combine(m_folder, "analytics.jsonl");
        new LocalAnalytics(path).DesignEvent("GameStart");
        // A new instance stands for the next session; had it overwritten the file, one line would
        // be left.
        new LocalAnalytics(path).DesignEvent("achieveGoalGear:2");

        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_a_warning_per_event_and_is_tried_again_at_the_next()
    {
        // The analytics folder's place is taken by a file, so the folder cannot be made.
        Directory.CreateDirectory(m_folder);
        var blocker = Path.Combine(m_folder, "blocker");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "analytics.jsonl");
        var logs = new ListLogSink();
        Log.AddSink(logs);
        try
        {
            using var analytics = new LocalAnalytics(path);
            analytics.DesignEvent("first");
            analytics.DesignEvent("second");
            // With the file gone the folder can be made, so the third event succeeds on the same
            // instance.
            File.Delete(blocker);
            analytics.DesignEvent("third");

            Assert.Equal(2, logs.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Analytics file not written", StringComparison.Ordinal)));
            // The first two events are not written later: they stay in memory only, and the file
            // starts with the third.
            Assert.Equal(new[] { "third" }, File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
            Assert.Equal(new[] { "first", "second", "third" }, analytics.DesignEvents);
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }

    [Fact]
    public void Without_a_path_events_stay_in_memory_only()
    {
        var analytics = new LocalAnalytics();

        analytics.DesignEvent("GameStart");

        Assert.Equal(new[] { "GameStart" }, analytics.DesignEvents);
        Assert.False(Directory.Exists(m_folder));
    }
}
