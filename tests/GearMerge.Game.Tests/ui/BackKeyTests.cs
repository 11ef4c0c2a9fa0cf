using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.UI;

/// <summary>The back key closes what lies on top and leaves the main screen for last.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly HeadlessGame m_game = HeadlessGame.Start();

    public void Dispose() => m_game.Dispose();

    private static WindowMgr Windows => WindowMgr.Instance;

    [Fact]
    public void Each_press_closes_the_topmost_open_window_and_none_is_left_to_close_under_the_main_screen()
    {
        Windows.OpenWindow<SettingWindow>();
        Windows.OpenWindow<UpGradeWindow>();
        QuorlMsgTipWindow.Instance.ShowTip("No free seat");

        // The tip's panel lies above the modal one; within a panel the window opened last lies on top.
        Assert.True(Windows.CloseTopWindow());
        Assert.False(QuorlMsgTipWindow.Instance.hasOpen);
        Assert.True(UpGradeWindow.Instance.hasOpen);

        Assert.True(Windows.CloseTopWindow());
        Assert.False(UpGradeWindow.Instance.hasOpen);
        Assert.True(SettingWindow.Instance.hasOpen);

        Assert.True(Windows.CloseTopWindow());
        Assert.False(SettingWindow.Instance.hasOpen);

        Assert.False(Windows.CloseTopWindow());
        Assert.True(MainWindow.Instance.hasOpen);
    }

    [Fact]
    public void A_window_opened_again_comes_back_on_top_of_its_panel()
    {
        Windows.OpenWindow<UpGradeWindow>();
        Windows.OpenWindow<SettingWindow>();
        Windows.CloseWindow<UpGradeWindow>();
        m_game.Advance(1f);
        Windows.OpenWindow<UpGradeWindow>();

        Assert.True(Windows.CloseTopWindow());

        Assert.False(UpGradeWindow.Instance.hasOpen);
        Assert.True(SettingWindow.Instance.hasOpen);
    }
}
