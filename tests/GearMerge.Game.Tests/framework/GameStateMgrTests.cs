/*
 * Checks what a state switch does to windows, to the recorded states and to the log. SwitchState
 * closes the open windows of groups 0 to 4, then opens the window of the new state, if it has one.
 * The tests start a headless game, which is already in the Main state, and read the results from
 * the singleton managers.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Framework;
using GearMerge.Game.Tests.UI;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.Framework;

public sealed class GameStateMgrTests
{
    /// <summary>
    /// The two windows differ only in type, which lets each be registered under its own group, on
    /// either side of the closing limit.
    /// </summary>
    public sealed class GroupFourWindow : RecordingWindow<GroupFourWindow>;
    public sealed class GroupFiveWindow : RecordingWindow<GroupFiveWindow>;

    [Fact]
    public void Switching_to_main_again_is_reported_but_reopens_the_main_window_and_resends_the_guide()
    {
        using var game = HeadlessGame.Start();
        var guides = new List<object[]>();
        // Registered after the start, so only the guide message sent by the repeated switch is
        // collected.
        Send.RegisterMsg(SendType.Guild, guides.Add);
        // The open hook rewrites the gold text, so a stale text shows whether the window was opened again.
        MainWindow.Instance.txtMoney!.Text = "stale";
        // Marks where the log stood, so errors from the start are not counted.
        var before = game.Logs.Count;

        GameStateMgr.Instance.SwitchState(GameState.Main);

        var error = Assert.Single(game.Logs.Skip(before), l => l.Level == LogLevel.Error);
        Assert.Equal("The Same State, Please Check Code", error.Text);
        Assert.Equal(new object[] { 1 }, Assert.Single(guides));
        // The previous state is Main too: the repeated switch is reported but still carried out.
        Assert.Equal(GameState.Main, GameStateMgr.Instance.preState);
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
        Assert.Equal("0", MainWindow.Instance.txtMoney.Text);
        Assert.True(MainWindow.Instance.hasOpen);
        Assert.Equal(new[] { "MainWindow" }, WindowMgr.Instance.openList);
    }

    [Fact]
    public void An_undefined_state_closes_the_windows_opens_none_and_is_logged_by_number()
    {
        using var game = HeadlessGame.Start();

        GameStateMgr.Instance.SwitchState((GameState)9);

        Assert.Contains(game.Logs, l => l.Level == LogLevel.Error && l.Text == "Undefined:9");
        Assert.Equal((GameState)9, GameStateMgr.Instance.curState);
        Assert.Empty(WindowMgr.Instance.openList);
        Assert.False(MainWindow.Instance.GameObject.ActiveSelf);
    }

    [Fact]
    public void Switching_state_closes_windows_of_every_group_from_zero_to_four_only()
    {
        using var game = HeadlessGame.Start();
        TestWindows.Register<GroupFourWindow>(group: 4);
        TestWindows.Register<GroupFiveWindow>(group: 5);
        WindowMgr.Instance.OpenWindow<GroupFourWindow>();
        WindowMgr.Instance.OpenWindow<GroupFiveWindow>();

        GameStateMgr.Instance.SwitchState(GameState.GameOver);

        // Group 5 stays open and keeps its place in front; the main window and group 4 are gone,
        // and the new state's window comes last.
        Assert.Equal(new[] { "GroupFiveWindow", "GameOverWindow" }, WindowMgr.Instance.openList);
    }
}
