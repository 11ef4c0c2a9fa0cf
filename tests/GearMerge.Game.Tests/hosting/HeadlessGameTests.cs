/*
 * Checks how a headless game starts, steps, restarts and ends. Each test starts one through
 * HeadlessGame.Start, drives it by frames, and then reads process-wide state such as
 * World.Current, Time, Assets and the singleton managers. Because that state is shared, a game has
 * to be disposed or restarted before the next one starts, and several tests pin what must survive
 * that hand-over (the store) and what must not (world, speed, extra content).
 */
using System.Numerics;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Timing;
using GearMerge.Framework;
using GearMerge.Hosting;

namespace GearMerge.Game.Tests.Hosting;

public sealed class HeadlessGameTests
{
    [Fact]
    public void The_first_scene_holds_the_camera_the_ui_root_and_the_entry_object()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(720, 1280));

        var camera = World.Current!.FindPath("Camera")!;
        Assert.Equal("MainCamera", camera.Tag);
        Assert.Equal(new Vector3(0, 18.6f, -0.5f), camera.Transform.Position);
        Assert.NotNull(World.Current.FindPath("UIRoot/NormalPanel/Win_MainWindow"));
        Assert.NotNull(World.Current.FindPath("Launch"));
        Assert.Equal((720, 1280), (Screen.Width, Screen.Height));
        // Straight down the camera's axis lands in the middle of the screen.
        var centre = game.ScreenOf(new Vector3(0, 0, -0.5f));
        // Half of 720 by 1280, since the probed point has the camera's own X and Z; the comparison
        // allows for rounding at one decimal place.
        Assert.Equal(360, centre.X, 1);
        Assert.Equal(640, centre.Y, 1);
    }

    [Fact]
    public void Frames_advance_by_the_fixed_step_and_commit_each_frames_writes()
    {
        using var game = HeadlessGame.Start();
        var frames = Time.FrameCount;

        game.Advance(1f);
        // One second is 60 frames, so the default step is a sixtieth of a second.
        Assert.Equal(frames + 60, Time.FrameCount);

        // Written between frames, the value stays pending until the next frame ends and commits
        // it.
        game.Store.SetInt("probe", 3);
        Assert.True(game.Store.HasPendingChanges);
        game.Frame();
        Assert.False(game.Store.HasPendingChanges);
    }

    [Fact]
    public void Restart_relaunches_a_fresh_world_on_the_same_store()
    {
        var store = PlayedSave.New();
        // No using here: Restart ends this game itself, which the IsDisposed check on its world
        // confirms.
        var first = HeadlessGame.Start(new HeadlessOptions(Store: store));
        var firstWorld = World.Current;
        LocalSave.SetInt("kept", 42);

        using var second = first.Restart();

        Assert.Same(store, second.Store);
        Assert.NotSame(firstWorld, World.Current);
        Assert.True(firstWorld!.IsDisposed);
        Assert.Equal(42, LocalSave.GetInt("kept", 0));
        // Counts the version line in the second game's own log, so a log that carried over an
        // earlier launch, or a start that ran twice, would fail.
        Assert.Equal(1, second.Logs.Count(l => l.Text == " QuorlFrameWork Version:0.2.1"));
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
    }

    // The speed lives in the game's own world, so a test that slows its game and fails before putting it back
    // leaves the next game at full speed.
    [Theory]
    [InlineData("new game")]
    [InlineData("restart")]
    public void A_game_starts_at_full_speed_whatever_speed_the_last_game_was_left_at(string next)
    {
        var slowed = HeadlessGame.Start(new HeadlessOptions(Store: PlayedSave.New()));
        // Set after the start, because starting a game puts the scale at 1.
        Time.TimeScale = 0.25f;
        slowed.Advance(1f);

        HeadlessGame game;
        if (next == "restart")
            game = slowed.Restart();
        else
        {
            slowed.Dispose();
            game = HeadlessGame.Start();
        }
        using var _ = game;

        Assert.Equal(1f, Time.TimeScale);
        var before = Time.Now;
        game.Advance(1f);
        Assert.Equal(1.0, Time.Now - before, 3);
    }

    [Fact]
    public void Dispose_puts_the_process_back_as_it_was()
    {
        var game = HeadlessGame.Start();
        // Taken before the disposal, so a later Log.Info that still reached this game's log would
        // change the count.
        var lines = game.Logs.Count;

        game.Dispose();
        Log.Info("after the game");

        Assert.Null(World.Current);
        Assert.Equal(lines, game.Logs.Count);
        Assert.False(GameStateMgr.HasInstance);
    }

    [Fact]
    public void Extra_content_comes_back_with_each_restart_and_goes_with_its_game()
    {
        const string path = "probe/extra";
        var probe = new TextAsset("extra", "registered by the test");
        // The content is a callback, not a list, so each start can run it again; it captures one
        // probe object, which lets Assert.Same hold after the restart too.
        var game = HeadlessGame.Start(new HeadlessOptions(Store: PlayedSave.New(), ExtraContent: () => Assets.Register(path, probe)));
        Assert.Same(probe, Assets.Load<TextAsset>(path));

        game = game.Restart();
        Assert.Same(probe, Assets.Load<TextAsset>(path));

        game.Dispose();
        Assert.False(Assets.Exists(path));
        // A start without the callback shows that the registration does not return with the next
        // game.
        using var next = HeadlessGame.Start();
        Assert.False(Assets.Exists(path));
    }
}
