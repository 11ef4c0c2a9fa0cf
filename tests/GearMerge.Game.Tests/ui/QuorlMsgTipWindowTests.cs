/*
 * Drives the tip window in a headless game, stepping the clock by hand to check its text, its
 * countdown and its closing. Each test calls ShowTip, advances time, then reads hasOpen and
 * coDelay. A null coDelay on an open tip means the first 1.5 seconds are still running; a set one
 * means the last half second has begun.
 */
using GearMerge.Engine.Timing;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.UI;

public sealed class QuorlMsgTipWindowTests : IDisposable
{
    private readonly HeadlessGame m_game = HeadlessGame.Start();

    public void Dispose() => m_game.Dispose();

    private static QuorlMsgTipWindow Tip => QuorlMsgTipWindow.Instance;

    [Fact]
    public void A_tip_shows_its_formatted_text_counts_one_and_a_half_seconds_then_closes_half_a_second_later()
    {
        Tip.ShowTip("Gold {0} of {1}", 5, 10);
        Assert.Equal("Gold 5 of 10", Tip.txtTitle!.Text);
        Assert.True(Tip.hasOpen);

        m_game.Advance(1.4f);
        Assert.Null(Tip.coDelay);

        // 1.4 + 0.15 = 1.55 s, just past the 1.5 s mark.
        m_game.Advance(0.15f);
        Assert.NotNull(Tip.coDelay);
        Assert.True(Tip.hasOpen);

        m_game.Advance(0.55f);
        Assert.False(Tip.hasOpen);
        Assert.False(Tip.GameObject.ActiveSelf);
        Assert.Null(Tip.coDelay);
        Assert.DoesNotContain("QuorlMsgTipWindow", WindowMgr.Instance.openList);
    }

    [Fact]
    public void A_second_tip_while_shown_replaces_the_text_but_keeps_the_countdown()
    {
        Tip.ShowTip("first");
        m_game.Advance(1f);

        Tip.ShowTip("second");
        Assert.Equal("second", Tip.txtTitle!.Text);
        // Now 1.55 s after the first tip but 0.55 s after the second, so a restarted countdown
        // would leave coDelay null.
        m_game.Advance(0.55f);

        Assert.NotNull(Tip.coDelay);
    }

    [Fact]
    public void The_close_button_cuts_the_countdown_short()
    {
        Tip.ShowTip("Please wait, AD not ready");
        m_game.Frame();

        m_game.Tap(m_game.ScreenOfUi("Win_QuorlMsgTipWindow/Root/btnClose"));
        // Without the tap, 0.6 s would not even reach the 1.5 s mark, so the closing must come
        // from the button.
        m_game.Advance(0.6f);

        Assert.False(Tip.hasOpen);
    }

    [Fact]
    public void A_tip_opened_again_after_closing_counts_from_zero()
    {
        Tip.ShowTip("one");
        m_game.Advance(2.1f);
        Assert.False(Tip.hasOpen);

        Tip.ShowTip("two");
        m_game.Advance(1.4f);

        Assert.True(Tip.hasOpen);
        Assert.Null(Tip.coDelay);
    }

    [Fact]
    public void The_countdown_runs_on_game_time_so_a_paused_game_keeps_the_tip()
    {
        Time.TimeScale = 0;
        Tip.ShowTip("paused");
        m_game.Advance(3f);
        Assert.True(Tip.hasOpen);
        Assert.Null(Tip.coDelay);

        Time.TimeScale = 1;
        m_game.Advance(2.1f);
        Assert.False(Tip.hasOpen);
    }
}
