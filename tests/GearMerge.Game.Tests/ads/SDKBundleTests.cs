/*
 * Checks how SDKBundle turns values, properties and level numbers into event names, and how it
 * loads its settings. Events go out through the static bundle and are read back from the running
 * game's analytics and log. The settings tests set SDKBundle.Settings to null so that the next
 * read loads them again, from the shipped file, a missing one or registered text. Content root and
 * registered assets are static too, so the tests that change them restore them in a finally block.
 */
using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Resources;

namespace GearMerge.Game.Tests.Ads;

public sealed class SDKBundleTests : IDisposable
{
    /// <summary>
    /// Compared as a whole with the logged text, so the double space matters.
    /// </summary>
    private const string TooManyValues = "Event Error: More than  4 events count, please use other methods!";
    private readonly AdsGame m_game = new();

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// Event name, values and expected result. The values are joined with colons in their text
    /// form, so 2.5f becomes "2.5" and true becomes "True".
    /// </summary>
    public static TheoryData<string, object[], string> ValueEvents => new()
    {
        { "GameStart", Array.Empty<object>(), "GameStart" },
        { "achieveGoalGear", new object[] { "5" }, "achieveGoalGear:5" },
        { "achieveGoalGear", new object[] { 3 }, "achieveGoalGear:3" },
        { "mixed", new object[] { 1, 2.5f, true, "a" }, "mixed:1:2.5:True:a" },
    };

    [Theory]
    [MemberData(nameof(ValueEvents))]
    public void Values_are_appended_to_the_event_name(string eventName, object[] values, string expected)
    {
        SDKBundle.TrackCustomEvent(eventName, values);

        Assert.Equal(new[] { expected }, m_game.DesignEvents);
        Assert.Contains(m_game.Logs, l => l.Level == LogLevel.Info && l.Text == "Sending event " + expected + " to local analytics");
        Assert.DoesNotContain(m_game.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void More_than_four_values_logs_an_error_and_still_sends()
    {
        SDKBundle.TrackCustomEvent("big", new object[] { 1, 2, 3, 4, 5 });

        // Going over the limit of four costs an error line only; the event still goes out with its
        // five values.
        Assert.Equal(new[] { "big:1:2:3:4:5" }, m_game.DesignEvents);
        var error = Assert.Single(m_game.Logs, l => l.Level == LogLevel.Error);
        Assert.Equal(TooManyValues, error.Text);
    }

    [Fact]
    public void Properties_send_one_event_each_and_none_send_the_bare_name()
    {
        // Each property becomes name:key:value, so these two entries give two events.
        SDKBundle.TrackCustomEvent("shop", new Dictionary<string, object> { ["item"] = "gear", ["price"] = 12 });
        SDKBundle.TrackCustomEvent("empty", new Dictionary<string, object>());
        // The cast picks the dictionary overload; a bare null would fit the object array as well
        // and not compile.
        SDKBundle.TrackCustomEvent("none", (Dictionary<string, object>?)null);

        Assert.Equal(new[] { "shop:item:gear", "shop:price:12", "empty", "none" }, m_game.DesignEvents);
    }

    [Fact]
    public void Level_and_production_events_carry_their_numbers_in_the_name()
    {
        SDKBundle.GameLevelEvent(1, 7);
        SDKBundle.GameProductionEvent(2, 3);

        Assert.Equal(new[] { "level:1:7", "production:2:3" }, m_game.DesignEvents);
    }

    [Fact]
    public void App_events_go_to_the_analytics_layer_apart_from_design_events()
    {
        SDKBundle.LogAppEvent("ad_Reward_Count_1");

        // App events are read back from the analytics file and design events from the game's own
        // list, so this checks both routes.
        Assert.Equal(new[] { "ad_Reward_Count_1" }, m_game.AppEvents);
        Assert.Empty(m_game.DesignEvents);
    }

    [Fact]
    public void The_shipped_settings_file_gives_the_interstitial_interval()
    {
        // This game was started without an interval of its own, so the reload reads the shipped
        // settings.
        SDKBundle.Settings = null;

        Assert.Equal(60f, SDKBundle.GetInterIntervalTime());
        Assert.Equal("", SDKBundle.Settings.rewardedAdUnitId);
        // A line in the shipped file that the parser could not use would leave a warning here.
        Assert.DoesNotContain(m_game.Logs, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Missing_settings_fall_back_to_the_default_with_a_warning()
    {
        var contentRoot = Assets.ContentRoot;
        // The Guid makes a folder name that does not exist, so the settings cannot be found under
        // it.
        Assets.ContentRoot = Path.Combine(Path.GetTempPath(), "gearmerge-no-content-" + Guid.NewGuid());
        try
        {
            // Settings loaded during start-up would otherwise be returned and the missing file
            // never noticed.
            SDKBundle.Settings = null;
            Assert.Equal(SDKSettings.DefaultInterstitialIntervalTime, SDKBundle.GetInterIntervalTime());
            Assert.Contains(m_game.Logs, l => l.Level == LogLevel.Warning && l.Text.StartsWith("SDKBundle/Settings not found"));
        }
        finally
        {
            Assets.ContentRoot = contentRoot;
        }
    }

    [Fact]
    public void Settings_text_is_read_line_by_line_and_bad_lines_are_warned_about()
    {
        // The text mixes a comment, two good lines, one line without an equals sign and one
        // unknown key. The last two give the two warnings counted below; the comment gives none.
        Assets.Register(SDKBundle.SettingsPath, new TextAsset("Settings",
            "# comment\r\ninterstitialIntervalTime = 12.5\r\nrewardedAdUnitId = unit-r\r\nnonsense\r\ncolour = blue\r\n"));
        try
        {
            SDKBundle.Settings = null;
            Assert.Equal(12.5f, SDKBundle.GetInterIntervalTime());
            // An exact match, so the carriage return of the line ending must not end up in the
            // value.
            Assert.Equal("unit-r", SDKBundle.Settings.rewardedAdUnitId);
            Assert.Equal(2, m_game.Logs.Count(l => l.Level == LogLevel.Warning));
        }
        finally
        {
            // Registered assets outlive this game, and later tests would read this text in place
            // of the shipped file.
            Assets.Unregister(SDKBundle.SettingsPath);
        }
    }

    [Theory]
    [InlineData("interstitialIntervalTime = soon")]
    [InlineData("interstitialIntervalTime = -3")]
    [InlineData("interstitialIntervalTime =")]
    public void A_bad_interval_keeps_the_default(string line)
    {
        // Not a number, negative, and empty: each is refused with one warning. Parse is called
        // directly, and the running game is needed only to collect the log.
        var settings = SDKSettings.Parse(line);

        Assert.Equal(SDKSettings.DefaultInterstitialIntervalTime, settings.interstitialIntervalTime);
        Assert.Single(m_game.Logs, l => l.Level == LogLevel.Warning);
    }
}
