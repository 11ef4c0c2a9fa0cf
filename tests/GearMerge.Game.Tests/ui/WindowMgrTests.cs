/*
 * Exercises the window manager with small recording windows inside a headless game: creation, hook
 * order, groups, masks, backdrop taps, animations and missing templates. A test registers a
 * template through TestWindows, opens or closes the window through WindowMgr, and compares
 * WindowHooks.Calls with the expected order. That list is static and shared by the recording
 * windows, so tests clear it just before the step they want to observe. Animated cases also
 * advance the clock by slightly more or less than the animation time.
 */
using System.Numerics;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Timing;
using GearMerge.Engine.UI;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Game.Tests.UI;

public sealed class WindowMgrTests : IDisposable
{
    /// <summary>
    /// Separate types are needed because the manager and the hook list both identify a window by
    /// its type name.
    /// </summary>
    public sealed class HookWindow : RecordingWindow<HookWindow>;
    public sealed class GroupA : RecordingWindow<GroupA>;
    public sealed class GroupB : RecordingWindow<GroupB>;
    public sealed class FreeWindow : RecordingWindow<FreeWindow>;
    public sealed class MaskedOne : RecordingWindow<MaskedOne>;
    public sealed class MaskedTwo : RecordingWindow<MaskedTwo>;
    public sealed class MaskedThree : RecordingWindow<MaskedThree>;
    public sealed class BackdropWindow : RecordingWindow<BackdropWindow>;
    public sealed class AnimatedWindow : RecordingWindow<AnimatedWindow>;
    public sealed class CustomWindow : RecordingWindow<CustomWindow>;
    public sealed class MissingWindow : RecordingWindow<MissingWindow>;
    public sealed class SlidingWindow : RecordingWindow<SlidingWindow>;

    private readonly HeadlessGame m_game = HeadlessGame.Start();

    /// <summary>
    /// The list is static and outlives a test, so leftovers are dropped here. The field initializer
    /// has already started the game by this point.
    /// </summary>
    public WindowMgrTests() => WindowHooks.Calls.Clear();

    public void Dispose() => m_game.Dispose();

    private static WindowMgr Windows => WindowMgr.Instance;

    [Fact]
    public void Reading_the_instance_creates_the_window_hidden_with_its_controls_found_and_no_messages()
    {
        TestWindows.Register<HookWindow>(type: WindowType.Modal);

        // Reading Instance is what creates the window; the assertions below show that InitCtrl is
        // the one hook that runs for it.
        var window = HookWindow.Instance;

        Assert.Equal(new[] { "HookWindow.InitCtrl" }, WindowHooks.Calls);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.False(window.hasOpen);
        Assert.Equal("Win_HookWindow", window.GameObject.Name);
        Assert.Equal("ModalPanel", window.Transform.Parent!.GameObject.Name);
        // The lookup uses the bare type name, without the Win_ prefix that the game object
        // carries.
        Assert.Same(window, Windows.GetWindow("HookWindow"));
    }

    [Fact]
    public void Open_and_close_run_their_hooks_in_order_and_a_repeat_changes_nothing()
    {
        TestWindows.Register<HookWindow>();
        // Creates the window early, so its InitCtrl entry is cleared and only the opening hooks
        // remain to compare.
        _ = HookWindow.Instance;
        WindowHooks.Calls.Clear();

        Windows.OpenWindow<HookWindow>();
        Windows.OpenWindow<HookWindow>();
        Assert.Equal(new[] { "HookWindow.OnPreOpen", "HookWindow.InitMsg", "HookWindow.OnOpen" }, WindowHooks.Calls);
        Assert.Equal(1, Windows.openList.Count(n => n == "HookWindow"));
        Assert.True(HookWindow.Instance.GameObject.ActiveSelf);

        WindowHooks.Calls.Clear();
        // Kept to prove that the second close is silent as well as without hooks.
        var logged = m_game.Logs.Count;
        Windows.CloseWindow<HookWindow>();
        Windows.CloseWindow<HookWindow>();
        Assert.Equal(new[] { "HookWindow.ClearMsg", "HookWindow.OnPreClose", "HookWindow.OnClose" }, WindowHooks.Calls);
        Assert.DoesNotContain("HookWindow", Windows.openList);
        Assert.False(HookWindow.Instance.GameObject.ActiveSelf);
        Assert.Equal(logged, m_game.Logs.Count);
    }

    [Fact]
    public void An_opened_window_goes_on_top_of_its_panel()
    {
        TestWindows.Register<GroupA>();
        TestWindows.Register<GroupB>();
        Windows.OpenWindow<GroupA>();
        Windows.OpenWindow<GroupB>();
        // GroupA was opened first and so lies below GroupB; reopening it must move it to the last
        // child, or the final check fails.
        Windows.CloseWindow<GroupA>();

        Windows.OpenWindow<GroupA>();

        var panel = GroupA.Instance.Transform.Parent!;
        Assert.Same(GroupA.Instance.Transform, panel.GetChild(panel.ChildCount - 1));
    }

    [Fact]
    public void A_window_of_a_group_closes_the_open_window_of_that_group_but_group_zero_closes_nothing()
    {
        TestWindows.Register<GroupA>(group: 3);
        TestWindows.Register<GroupB>(group: 3);
        TestWindows.Register<FreeWindow>(group: 0);
        Windows.OpenWindow<GroupA>();
        Windows.OpenWindow<FreeWindow>();
        // Creates GroupB ahead of the clear, which keeps its InitCtrl out of the compared list.
        _ = GroupB.Instance;
        WindowHooks.Calls.Clear();

        Windows.OpenWindow<GroupB>();

        // The old window of group 3 runs its whole close before the new one's first hook.
        // FreeWindow has no entry here because group 0 takes no part.
        Assert.Equal(new[]
        {
            "GroupA.ClearMsg", "GroupA.OnPreClose", "GroupA.OnClose",
            "GroupB.OnPreOpen", "GroupB.InitMsg", "GroupB.OnOpen",
        }, WindowHooks.Calls);
        // MainWindow is already open when the test begins; the rest follow in the order they were
        // opened, with GroupA gone.
        Assert.Equal(new[] { "MainWindow", "FreeWindow", "GroupB" }, Windows.openList);
    }

    [Fact]
    public void Masked_windows_hold_their_own_mask_directly_behind_them_and_a_released_mask_is_reused()
    {
        TestWindows.Register<MaskedOne>(mask: true);
        TestWindows.Register<MaskedTwo>(mask: true);
        TestWindows.Register<MaskedThree>(mask: true);
        Windows.OpenWindow<MaskedOne>();
        Windows.OpenWindow<MaskedTwo>();
        var first = MaskedOne.Instance.mask!;
        var second = MaskedTwo.Instance.mask!;

        Assert.NotSame(first.ItemGO, second.ItemGO);
        // Pairs each window with its own mask. A sibling index one lower than the window's places
        // the mask directly behind it.
        foreach (var (window, mask) in new BaseWindow[] { MaskedOne.Instance, MaskedTwo.Instance }.Zip(new[] { first, second }))
        {
            Assert.Equal(UIMaskState.Use, mask.State);
            Assert.Equal("Mask", mask.ItemGO.Name);
            Assert.Same(window.Transform.Parent, mask.ItemGO.Transform.Parent);
            Assert.Equal(window.Transform.GetSiblingIndex() - 1, mask.ItemGO.Transform.GetSiblingIndex());
        }

        // Closing clears the window's reference to the mask but keeps the mask object, hidden and
        // in state None, ready for another window.
        Windows.CloseWindow<MaskedOne>();
        Assert.Equal(UIMaskState.None, first.State);
        Assert.False(first.ItemGO.ActiveSelf);
        Assert.Null(MaskedOne.Instance.mask);

        Windows.OpenWindow<MaskedThree>();
        Assert.Same(first, MaskedThree.Instance.mask);
        // Three masked windows were opened, yet two masks exist, because the third window took the
        // released one.
        Assert.Equal(2, Windows.maskItemViewList.Count);
    }

    [Fact]
    public void A_tap_on_the_backdrop_outside_the_content_closes_the_window()
    {
        TestWindows.Register<BackdropWindow>(closeOnEmpty: true, type: WindowType.Modal);
        Windows.OpenWindow<BackdropWindow>();
        var window = BackdropWindow.Instance;
        Assert.Equal("EmptyClose", window.emptyClose!.Name);
        // The first child is drawn behind its later siblings, so the content covers the backdrop
        // where they overlap.
        Assert.Same(window.emptyClose.Transform, window.Transform.GetChild(0));

        m_game.Tap(m_game.ScreenOfUi("Win_BackdropWindow/Content"));
        Assert.True(window.hasOpen);

        // A point outside the centred 400 x 400 panel, so the tap lands on the backdrop.
        m_game.Tap(new Vector2(60, 60));
        Assert.False(window.hasOpen);
        Assert.Contains("BackdropWindow.OnClose", WindowHooks.Calls);
    }

    [Fact]
    public void Animations_run_on_unscaled_time_and_run_their_hook_when_they_end()
    {
        TestWindows.Register<AnimatedWindow>(open: OpenAnimType.Scale, close: OpenAnimType.Alpha, animTime: 0.3f);
        var window = AnimatedWindow.Instance;
        // With scaled time stopped, an animation that used it would stay at its first frame and
        // the checks after each Advance would fail.
        Time.TimeScale = 0;
        WindowHooks.Calls.Clear();

        Windows.OpenWindow<AnimatedWindow>();
        Assert.Equal(Vector3.Zero, window.Transform.LocalScale);
        Assert.DoesNotContain("AnimatedWindow.OnOpen", WindowHooks.Calls);
        // Slightly longer than the 0.3 s animation, so it has ended by the next check.
        m_game.Advance(0.35f);
        Assert.Contains("AnimatedWindow.OnOpen", WindowHooks.Calls);
        Assert.Equal(Vector3.One, window.Transform.LocalScale);

        Windows.CloseWindow<AnimatedWindow>();
        // The window has to stay active while it fades; it is hidden once the fade ends.
        Assert.True(window.GameObject.ActiveSelf);
        m_game.Advance(0.35f);
        Assert.Equal(0f, window.canvasGroup!.Alpha, 3);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Contains("AnimatedWindow.OnClose", WindowHooks.Calls);
    }

    [Fact]
    public void Closing_during_the_open_animation_means_its_open_hook_never_runs()
    {
        TestWindows.Register<AnimatedWindow>(open: OpenAnimType.Position, close: OpenAnimType.None);
        Windows.OpenWindow<AnimatedWindow>();
        // A third of the default 0.3 s, so the window is still sliding in when it is closed.
        m_game.Advance(0.1f);

        Windows.CloseWindow<AnimatedWindow>();
        // Long enough for the abandoned opening to have finished, which would expose a late
        // OnOpen.
        m_game.Advance(0.5f);

        Assert.DoesNotContain("AnimatedWindow.OnOpen", WindowHooks.Calls);
        Assert.Contains("AnimatedWindow.OnClose", WindowHooks.Calls);
    }

    [Fact]
    public void Opening_during_the_close_slide_cancels_that_close_and_keeps_the_window_and_its_mask()
    {
        TestWindows.Register<SlidingWindow>(mask: true, open: OpenAnimType.Position, close: OpenAnimType.Position);
        var window = SlidingWindow.Instance;
        var offScreen = window.windowInfo.defaultPos;
        Windows.OpenWindow<SlidingWindow>();
        m_game.Advance(0.35f);
        Windows.CloseWindow<SlidingWindow>();
        m_game.Advance(0.1f);
        var halfway = window.Transform.LocalPosition.Y;
        // The slide runs from 0 down to -2000, so the range is -1999 to -1 and excludes both ends:
        // the close is really under way.
        Assert.InRange(halfway, offScreen.Y + 1, -1);
        // Cleared in the middle of the close, so a late OnClose from the cancelled slide would
        // appear in the comparison below.
        WindowHooks.Calls.Clear();

        Windows.OpenWindow<SlidingWindow>();
        // Outlasts both the 0.2 s left of the old close and the new 0.3 s opening.
        m_game.Advance(0.5f);

        Assert.Equal(new[] { "SlidingWindow.OnPreOpen", "SlidingWindow.InitMsg", "SlidingWindow.OnOpen" }, WindowHooks.Calls);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, window.Transform.LocalPosition);
        Assert.Equal(1, Windows.openList.Count(n => n == "SlidingWindow"));
        var mask = window.mask!;
        Assert.Equal(UIMaskState.Use, mask.State);
        Assert.Equal(window.Transform.GetSiblingIndex() - 1, mask.ItemGO.Transform.GetSiblingIndex());
        // Reopening must not leave a second mask behind.
        Assert.Single(Windows.maskItemViewList);

        // An uninterrupted close slides all the way off and then hides the window and frees the mask.
        Windows.CloseWindow<SlidingWindow>();
        m_game.Advance(0.35f);
        Assert.Equal(offScreen, window.Transform.LocalPosition);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(UIMaskState.None, mask.State);
    }

    [Fact]
    public void A_custom_animation_runs_its_hook_at_once_and_reports_it_is_not_built()
    {
        TestWindows.Register<CustomWindow>(open: OpenAnimType.Custom);

        // No time is advanced afterwards, so OnOpen has to run within this call.
        Windows.OpenWindow<CustomWindow>();

        Assert.Contains("CustomWindow.OnOpen", WindowHooks.Calls);
        Assert.Contains(m_game.Logs, l => l.Level == LogLevel.Error && l.Text == "未实现");
    }

    [Fact]
    public void A_window_without_a_template_is_reported_once_and_then_refused_by_name()
    {
        Windows.OpenWindow<MissingWindow>();
        Windows.CloseWindow("MissingWindow");

        // The two loading messages appear once and the refusal twice across an open and a close,
        // so the second call does not try to load again. Closing reports the same refusal text as
        // opening.
        var errors = m_game.Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Equal(new[]
        {
            "Failed UIPrb_Local from ui/Win_MissingWindow",
            "无法获得窗口MissingWindow资源！",
            "open window fail window is null MissingWindow",
            "open window fail window is null MissingWindow",
        }, errors);
        Assert.DoesNotContain("MissingWindow", Windows.openList);
    }
}
