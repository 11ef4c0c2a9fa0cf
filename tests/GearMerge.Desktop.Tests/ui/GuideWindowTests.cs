using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Render;
using GearMerge.Engine.Storage;
using GearMerge.Gears;
using GearMerge.Guide;
using static GearMerge.Desktop.Tests.UI.GuidePlaces;
using static GearMerge.Desktop.Tests.Pictures.VeilPixels;

namespace GearMerge.Desktop.Tests.UI;

/// <summary>
/// A new player's first session in the real window, from an empty data folder to the guide's last step,
/// played by the window's scripted pointer, with a screenshot of every step.
/// </summary>
public sealed class GuideWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    // Each move waits for the one before it to settle; the goal's coins take a few seconds to come home.
    private static readonly string Session = string.Join(",",
        "wait", "wait", "shot:step1",
        "buy", "wait", "shot:step2",
        "seat0", "wait", "shot:step3",
        "tap", "tap", "tap", "tap", "tap", "tap", "buy", "wait", "shot:step4",
        "merge0", "wait", "wait", "wait", "wait", "wait", "wait", "wait", "wait", "wait", "wait", "wait", "wait", "shot:step5",
        "tap", "wait", "shot:closed");

    [SkippableFact]
    public void A_first_session_shows_each_step_through_a_hole_in_the_veil_and_ends_the_guide_for_good()
    {
        GameProcess.SkipWithoutScreen();
        using var data = GameProcess.NewDataFolder(guideDone: false);
        var shots = Play(data, Session);
        var p = GuidePlaces.For(Width, Height);
        var closed = shots["closed"];

        // The closed picture has no veil: the same static places as in it, or darkened to 30 %.
        AssertVeiled(shots["step1"], closed, Pixel(p.Upgrade));
        AssertClear(shots["step1"], closed, Pixel(p.BuyEdge));
        foreach (var ring in new[] { "step2", "step4" })
        {
            AssertVeiled(shots[ring], closed, Pixel(p.Upgrade));
            AssertClear(shots[ring], closed, Pixel(p.SeatOne));
        }
        foreach (var spot in new[] { "step3", "step5" })
        {
            AssertVeiled(shots[spot], closed, Pixel(p.Upgrade));
            AssertVeiled(shots[spot], closed, Pixel(p.SeatOne));
        }
        // The spot on the first work seat, where the hand points: as bright as that seat inside the wide hole of the step after.
        AssertClear(shots["step3"], shots["step4"], Pixel(p.SpotAboveHand));
        AssertClear(shots["step5"], closed, Pixel(p.SpotAboveHand));

        using (var save = SqliteKeyValueStore.Open(Path.Combine(data.Path, DataFolder.SaveFileName)))
            Assert.Equal(1, save.GetInt(GuildMgr.IsNotFirstKey, 0));

        // The next start keeps the merged gear.
        var again = GameProcess.Run(["--data-dir", data.Path, "--frames", "5", "--background-fps", "0"]);
        Assert.True(again.ExitCode == 0, again.Stderr);
        using var kept = SqliteKeyValueStore.Open(Path.Combine(data.Path, DataFolder.SaveFileName));
        var sid = Assert.Single(SavedListJson.Read<string>(kept.GetString("SIDList", "")));
        Assert.Equal(2, kept.GetInt(GearView.LevelKey(sid), 0));
    }

    [SkippableFact]
    public void The_window_opens_on_the_board_a_headless_bot_played_on_the_same_data_folder()
    {
        GameProcess.SkipWithoutScreen();
        using var data = GameProcess.NewDataFolder(guideDone: false);
        var bot = GameProcess.Run(["--headless", "--bot", "11", "--seconds", "30", "--data-dir", data.Path], window: false);
        Assert.True(bot.ExitCode == 0, bot.Stderr);
        string played;
        using (var save = SqliteKeyValueStore.Open(Path.Combine(data.Path, DataFolder.SaveFileName)))
        {
            // The bot finished the guide by playing: its first goal reward came in.
            Assert.Equal(1, save.GetInt(GuildMgr.IsNotFirstKey, 0));
            played = save.GetString("SIDList", "");
        }
        Assert.NotEmpty(SavedListJson.Read<string>(played));

        var window = GameProcess.Run(["--data-dir", data.Path, "--frames", "5", "--background-fps", "0"]);

        Assert.True(window.ExitCode == 0, window.Stderr);
        using var kept = SqliteKeyValueStore.Open(Path.Combine(data.Path, DataFolder.SaveFileName));
        Assert.Equal(played, kept.GetString("SIDList", ""));
    }

    [SkippableFact]
    public void Without_its_shader_the_veil_is_drawn_with_plain_shapes_and_says_so_once()
    {
        GameProcess.SkipWithoutScreen();
        using var data = GameProcess.NewDataFolder(guideDone: false);
        var shots = Play(data, "wait,wait,shot:step1,tap,wait,shot:closed", new() { [HollowOutShader.BreakVariable] = "1" });
        var p = GuidePlaces.For(Width, Height);

        AssertVeiled(shots["step1"], shots["closed"], Pixel(p.Upgrade));
        AssertClear(shots["step1"], shots["closed"], Pixel(p.BuyEdge));
        var log = File.ReadAllLines(Path.Combine(data.Path, DataFolder.LogFileName));
        Assert.Single(log, l => l.Contains("shader could not be compiled", StringComparison.Ordinal));
    }

    private static Dictionary<string, PngImage> Play(GameProcess.DataFolder data, string script, Dictionary<string, string>? environment = null)
    {
        environment ??= new();
        environment[ScriptedPlay.Variable] = script;
        var moves = script.Split(',').Length;
        var frames = (moves + 3) * 20;
        var result = GameProcess.Run(["--data-dir", data.Path, "--frames", frames.ToString(), "--fps", "60", "--background-fps", "0",
                                      "--size", $"{Width}x{Height}"], timeoutSeconds: 90, environment: environment);
        Assert.True(result.ExitCode == 0, result.Stderr);
        return script.Split(',').Where(m => m.StartsWith("shot:", StringComparison.Ordinal)).Select(m => m[5..])
            .ToDictionary(name => name, name => PngImage.Load(Path.Combine(data.Path, name + ".png")));
    }
}
