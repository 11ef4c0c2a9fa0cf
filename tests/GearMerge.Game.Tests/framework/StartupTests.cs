/*
 * Checks what exists after each stage of start-up. GameHost.Create alone sets culture, screen and
 * the Launch object; the first Frame then starts the managers, opens the main window and sends the
 * Guild message. The last two tests run the game through HeadlessGame, one for longer than a frame
 * and one on a prepared save. Hosts, singletons and log sinks are reached through static members,
 * so each test disposes its host or game before the next begins.
 */
using System.Globalization;
using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Framework.Unused;
using GearMerge.Gears;
using GearMerge.Hosting;
using GearMerge.Production;
using GearMerge.UI;
using GearMerge.Upgrades;

namespace GearMerge.Game.Tests.Framework;

public sealed class StartupTests
{
    [Fact]
    public void Creating_the_entry_object_sets_the_process_up_before_any_manager_starts()
    {
        var logs = new ListLogSink();
        // Added before Create, since the lines under test are written while the host is being
        // built.
        Log.AddSink(logs);
        try
        {
            using var host = GameHost.Create(new GameHostOptions(1080, 1920, new MemoryKeyValueStore(), new ScriptedAds()));
            // Takes the second line as a sequence, so a log with fewer lines fails the comparison
            // instead of throwing.
            Assert.Equal(new[] { " QuorlFrameWork Version:0.2.1" }, logs.Lines.Skip(1).Take(1).Select(l => l.Text));
            Assert.All(logs.Lines.Take(2), l => Assert.Equal(LogLevel.Info, l.Level));
            Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
            // The defaults apply to threads started later, which would otherwise format numbers by
            // the system's culture.
            Assert.Equal("en-US", CultureInfo.DefaultThreadCurrentCulture?.Name);
            Assert.Equal("en-US", CultureInfo.DefaultThreadCurrentUICulture?.Name);
            Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
            Assert.Equal(0, Screen.VSyncCount);

            var launch = host.World.FindPath("Launch")!;
            Assert.True(launch.SurvivesSceneChange);
            Assert.NotNull(launch.GetComponent<CoDelegator>());
            Assert.NotNull(launch.GetComponent<SoundMgr>());
            // The singleton must be the component on Launch, not a second one made elsewhere.
            Assert.Same(launch.GetComponent<CoDelegator>(), CoDelegator.Instance);
            // No frame has run yet, so these managers must not exist.
            Assert.False(GameStateMgr.HasInstance);
            Assert.False(GearMgr.HasInstance);
        }
        finally
        {
            // Runs even when an assertion fails, so the sink does not go on collecting lines from
            // other tests.
            Log.RemoveSink(logs);
        }
    }

    [Fact]
    public void The_first_frame_starts_every_manager_and_sends_the_first_guide_step_once_the_main_window_is_open()
    {
        using var host = GameHost.Create(new GameHostOptions(1080, 1920, new MemoryKeyValueStore(), new ScriptedAds()));
        var guides = new List<object[]>();
        var seenAtGuide = new List<string>();
        // Must be registered after Create and before the first Frame, which sends the message.
        // State is recorded inside the handler because checks made after the frame could not tell
        // whether the window opened before or after the send.
        Send.RegisterMsg(SendType.Guild, args =>
        {
            guides.Add(args);
            var states = GameStateMgr.Instance;
            seenAtGuide.Add($"{states.preState}->{states.curState}");
            seenAtGuide.Add("main open " + MainWindow.Instance.hasOpen);
            seenAtGuide.Add("loading open " + LoadingWindow.Instance.hasOpen);
            seenAtGuide.Add("camera set " + (CameraViewMgr.Instance.m_camera is not null));
        });

        host.Frame(1f / 60);

        var guide = Assert.Single(guides);
        Assert.Equal(new object[] { 1 }, guide);
        Assert.Equal(new[] { "Loading->Main", "main open True", "loading open False", "camera set True" }, seenAtGuide);
        Assert.True(RefDataMgr.HasInstance);
        Assert.True(ObjectPool.HasInstance);
        Assert.True(BattleMgr.HasInstance && GradeMgr.HasInstance && ScoreMgr.HasInstance && ShopMgr.HasInstance);
        Assert.True(TaskMgr.HasInstance && SignMgr.HasInstance && SettingsMgr.HasInstance);
        Assert.True(EnvMgr.HasInstance && ProductionMgr.HasInstance && GearMgr.HasInstance && CurrencyMgr.HasInstance);
        Assert.True(UpgradeMgr.HasInstance && AchievementMgr.HasInstance);
        Assert.Equal(new[] { "MainWindow" }, WindowMgr.Instance.openList);
    }

    [Fact]
    public void The_entry_object_runs_the_start_up_once_and_keeps_the_sound_player_silent()
    {
        using var game = HeadlessGame.Start();
        // Runs on past the first frame, so a repeated start-up would show as a second version
        // line.
        game.Advance(0.5f);

        Assert.Equal(1, game.Logs.Count(l => l.Text == " QuorlFrameWork Version:0.2.1"));
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
        Assert.Equal(GameState.Loading, GameStateMgr.Instance.preState);
        var sound = SoundMgr.Instance.Transform;
        Assert.Equal(new[] { "musicBg", "soundGo" }, sound.Children.Select(c => c.GameObject.Name));
        Assert.DoesNotContain(game.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_grade_is_read_from_the_save_with_a_default_of_one()
    {
        // The inner block ends the fresh game before the second one starts, as both are read
        // through the same GradeMgr.Instance.
        using (var fresh = HeadlessGame.Start())
            Assert.Equal(1, GradeMgr.Instance.Grade);

        var store = PlayedSave.New();
        // Written before Start so that the game finds the grade in its save.
        store.SetInt("Grade", 7);
        using var saved = HeadlessGame.Start(new HeadlessOptions(Store: store));
        Assert.Equal(7, GradeMgr.Instance.Grade);
    }
}
