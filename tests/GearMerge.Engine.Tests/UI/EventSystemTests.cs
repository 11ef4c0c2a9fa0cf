/*
 * Drives the event system with scripted pointer input and checks which handlers hear of it, in
 * what order and with what data. The helpers build images and buttons whose callbacks append
 * strings to _events; a test then queues pointer calls and runs a frame, because the calls take
 * effect only there. UiScene.Screen turns an offset from the screen centre into a screen point, so
 * elements and touches can use the same numbers. xUnit makes a new instance for each case, so
 * _events and the scene start fresh.
 */
using System.Numerics;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;

namespace GearMerge.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly List<string> _events = new();

    public void Dispose() => _scene.Dispose();

    private EventSystem Events => _scene.Events;

    private void Frame() => _scene.World.Frame(1f / 60);

    /// <summary>An image with an event trigger that records every pointer event as "name:Kind".</summary>
    private EventTrigger Surface(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var image = _scene.Image(name, parent ?? _scene.Canvas.Transform, center, size);
        var trigger = image.GameObject.AddComponent<EventTrigger>();
        // PointerDown must stay first in this list, since a test below takes Entries[0] for it.
        // The loop variable is new in each round, so every callback records its own kind.
        foreach (var kind in new[] { EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.PointerClick, EventTriggerType.BeginDrag, EventTriggerType.Drag, EventTriggerType.EndDrag })
        {
            var entry = new EventTrigger.Entry { EventID = kind };
            entry.Callback.AddListener(_ => _events.Add($"{name}:{kind}"));
            trigger.Entries.Add(entry);
        }
        return trigger;
    }

    /// <summary>
    /// Only clicks are recorded, so a test that uses just buttons cannot see downs, ups or drags in
    /// _events. A null parent means the canvas.
    /// </summary>
    private Button ButtonAt(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var image = _scene.Image(name, parent ?? _scene.Canvas.Transform, center, size);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _events.Add($"{name}:Click"));
        return button;
    }

    /// <summary>
    /// Runs a frame after the press, after each move and after the release, so that each step is
    /// handled apart from the next. The release happens at the last move, or at the press point
    /// when there are no moves.
    /// </summary>
    private void Gesture(Vector2 from, params Vector2[] moves)
    {
        Events.PointerDown(from);
        Frame();
        foreach (var move in moves)
        {
            Events.PointerMove(move);
            Frame();
        }
        Events.PointerUp(moves.Length > 0 ? moves[^1] : from);
        Frame();
    }

    /// <summary>
    /// The distance is measured in a straight line from the press: (7, 7) is about 9.9 pixels and
    /// still a click, while 10.5 is a drag. The gesture moves in two halves, so 10.5 passes the
    /// limit only on the second move (5.25, then 10.5) and gives one Drag, while 300 passes it on
    /// the first (150) and gives two.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(9.5f, 0f, false)]
    [InlineData(7f, 7f, false)]
    [InlineData(10.5f, 0f, true)]
    [InlineData(0f, -300f, true)]
    public void A_press_and_release_is_a_click_unless_the_pointer_moved_more_than_ten_pixels(float dx, float dy, bool drags)
    {
        Surface("ctrl", Vector2.Zero, new Vector2(1080, 1920));
        var at = UiScene.Screen(0, 0);

        Gesture(at, at + new Vector2(dx, dy) * 0.5f, at + new Vector2(dx, dy));

        string[] expected = drags
            ? ["ctrl:PointerDown", "ctrl:BeginDrag", "ctrl:Drag", "ctrl:PointerUp", "ctrl:EndDrag"]
            : ["ctrl:PointerDown", "ctrl:PointerUp", "ctrl:PointerClick"];
        // Half way may already be past the threshold: then both moves drag.
        if (drags && new Vector2(dx, dy).Length() * 0.5f > 10f)
            expected = ["ctrl:PointerDown", "ctrl:BeginDrag", "ctrl:Drag", "ctrl:Drag", "ctrl:PointerUp", "ctrl:EndDrag"];
        Assert.Equal(expected, _events);
    }

    [Fact]
    public void Drag_events_carry_the_press_position_the_current_position_and_the_step()
    {
        var trigger = Surface("ctrl", Vector2.Zero, new Vector2(1080, 1920));
        var seen = new List<(Vector2 Position, Vector2 Press, Vector2 Delta, bool Dragging)>();
        trigger.Entries.Single(e => e.EventID == EventTriggerType.Drag).Callback.AddListener(d =>
        {
            var p = (PointerEventData)d;
            seen.Add((p.Position, p.PressPosition, p.Delta, p.Dragging));
        });

        // The first move is 5 pixels and starts no drag, so it is not seen. The second is 20
        // pixels from the press, but its delta is 15 because it counts from the previous move. The
        // press position stays at (100, 100) throughout.
        Gesture(new Vector2(100, 100), new Vector2(105, 100), new Vector2(120, 100), new Vector2(120, 140));

        Assert.Equal([(new Vector2(120, 100), new Vector2(100, 100), new Vector2(15, 0), true), (new Vector2(120, 140), new Vector2(100, 100), new Vector2(0, 40), true)], seen);
        Assert.False(Events.IsPointerDown);
    }

    [Fact]
    public void Events_wait_for_the_next_frame_and_the_pointer_is_down_between_press_and_release()
    {
        ButtonAt("b", Vector2.Zero, new Vector2(100, 100));
        Events.PointerDown(UiScene.Screen(0, 0));
        Assert.False(Events.IsPointerDown);
        Frame();
        Assert.True(Events.IsPointerDown);
        Events.PointerUp(UiScene.Screen(0, 0));
        Assert.Empty(_events);
        Frame();
        Assert.Equal(["b:Click"], _events);
    }

    [Fact]
    public void A_release_over_another_element_is_no_click()
    {
        ButtonAt("left", new Vector2(-200, 0), new Vector2(100, 100));
        ButtonAt("right", new Vector2(200, 0), new Vector2(100, 100));

        // Press and release are queued together here and handled in one frame. The first release
        // lands on the other button, the second on empty canvas; neither may click the button that
        // was pressed.
        Events.PointerDown(UiScene.Screen(-200, 0));
        Events.PointerUp(UiScene.Screen(200, 0));
        Frame();
        Events.PointerDown(UiScene.Screen(-200, 0));
        Events.PointerUp(UiScene.Screen(-200, 400));
        Frame();

        Assert.Empty(_events);
    }

    [Fact]
    public void The_last_sibling_is_on_top_and_a_higher_sorting_order_is_above_that()
    {
        var normal = Layer("Normal", 0);
        var modal = Layer("Modal", 10);
        // The modal button reaches 150 units from the centre and the other two reach 250, so a tap
        // at x = 200 misses the modal one and shows the order of the two siblings alone.
        ButtonAt("modalBack", Vector2.Zero, new Vector2(300, 300), modal);
        ButtonAt("first", Vector2.Zero, new Vector2(500, 500), normal);
        var second = ButtonAt("second", Vector2.Zero, new Vector2(500, 500), normal);
        // Creation order puts modal first in the hierarchy; the sorting order still puts it on top.
        normal.SetAsLastSibling();

        _scene.Tap(UiScene.Screen(0, 0));
        _scene.Tap(UiScene.Screen(200, 0));
        second.Transform.SetAsFirstSibling();
        _scene.Tap(UiScene.Screen(200, 0));
        // An order of -1 puts the modal layer below the normal one at 0, so the centre tap now
        // reaches "first", which became the top sibling a step earlier.
        modal.GetComponent<Canvas>()!.SortingOrder = -1;
        _scene.Tap(UiScene.Screen(0, 0));

        Assert.Equal(["modalBack:Click", "second:Click", "first:Click", "first:Click"], _events);
    }

    /// <summary>
    /// Anchors from zero to one with a zero size delta make the panel fill the canvas, so positions
    /// inside it still count from the screen centre. OverrideSorting lets the nested canvas use its
    /// own sorting order.
    /// </summary>
    private RectTransform Layer(string name, int sortingOrder)
    {
        var panel = _scene.Rect(name, _scene.Canvas.Transform, Vector2.Zero, Vector2.Zero);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        var canvas = panel.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        return panel;
    }

    /// <summary>
    /// The surface is created first and so lies under the button. Each case takes the button out of
    /// the raycast in another way, and the surface must then get the full down, up and click, with
    /// nothing from the button. The holder has no graphic and cannot take the touch itself.
    /// </summary>
    [Theory]
    [InlineData("inactive")]
    [InlineData("graphic disabled")]
    [InlineData("raycast target off")]
    [InlineData("group does not block")]
    [InlineData("filter says no")]
    [InlineData("filter on a parent says no")]
    [InlineData("outside a mask")]
    public void A_top_element_that_does_not_take_the_touch_lets_the_one_below_have_it(string how)
    {
        Surface("ctrl", Vector2.Zero, new Vector2(1080, 1920));
        var holder = _scene.Rect("holder", _scene.Canvas.Transform, Vector2.Zero, new Vector2(1080, 1920));
        var top = ButtonAt("top", Vector2.Zero, new Vector2(400, 400), holder);
        var image = top.GetComponent<Image>()!;
        switch (how)
        {
            case "inactive": top.GameObject.SetActive(false); break;
            case "graphic disabled": image.Enabled = false; break;
            case "raycast target off": image.RaycastTarget = false; break;
            case "group does not block": holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // The filter refuses the touch because its target is a live object; with no target it
            // would accept it.
            case "filter says no": top.GameObject.AddComponent<PassThrough>().Target = holder.GameObject; break;
            case "filter on a parent says no": holder.GameObject.AddComponent<PassThrough>().Target = holder.GameObject; break;
            case "outside a mask":
                // The window spans x from -400 to -200. Moving the button 300 to the right inside
                // it brings the button back to the screen centre, so the tap is on the button's
                // rect but outside the mask.
                var window = _scene.Rect("window", _scene.Canvas.Transform, new Vector2(-300, 0), new Vector2(200, 200));
                window.GameObject.AddComponent<Mask>();
                top.Transform.SetParent(window, false);
                top.Transform.LocalPosition = new Vector3(300, 0, 0);
                break;
        }

        _scene.Tap(UiScene.Screen(0, 0));

        Assert.Equal(["ctrl:PointerDown", "ctrl:PointerUp", "ctrl:PointerClick"], _events);
    }

    [Fact]
    public void A_pass_through_filter_blocks_while_it_has_no_target()
    {
        Surface("ctrl", Vector2.Zero, new Vector2(1080, 1920));
        var mask = ButtonAt("mask", Vector2.Zero, new Vector2(1080, 1920));
        var filter = mask.GameObject.AddComponent<PassThrough>();

        // With a null target the filter accepts the point, so the button takes this tap. Once a
        // live target is set, the same tap goes through to the surface.
        _scene.Tap(UiScene.Screen(100, 100));
        filter.Target = mask.GameObject;
        _scene.Tap(UiScene.Screen(100, 100));

        Assert.Equal(["mask:Click", "ctrl:PointerDown", "ctrl:PointerUp", "ctrl:PointerClick"], _events);
    }

    [Fact]
    public void Pointer_down_and_drags_bubble_to_the_first_parent_handler_and_a_child_button_keeps_its_click()
    {
        var surface = Surface("surface", Vector2.Zero, new Vector2(1080, 1920));
        _scene.Image("label", surface.Transform, Vector2.Zero, new Vector2(100, 100));
        ButtonAt("button", new Vector2(300, 0), new Vector2(100, 100), surface.Transform);

        _scene.Tap(UiScene.Screen(0, 0));
        _scene.Tap(UiScene.Screen(300, 0));
        // The press starts on the button, but 50 pixels of movement make it a drag. The surface,
        // as the nearest parent with drag handlers, gets that drag, and the button gets no click.
        Gesture(UiScene.Screen(300, 0), UiScene.Screen(300, 50));

        Assert.Equal(
        [
            "surface:PointerDown", "surface:PointerUp", "surface:PointerClick",
            "surface:PointerDown", "surface:PointerUp", "button:Click",
            "surface:PointerDown", "surface:BeginDrag", "surface:Drag", "surface:PointerUp", "surface:EndDrag",
        ], _events);
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group off")]
    [InlineData("component disabled")]
    public void A_button_that_is_not_interactable_gives_no_click(string how)
    {
        var holder = _scene.Rect("holder", _scene.Canvas.Transform, Vector2.Zero, new Vector2(500, 500));
        var button = ButtonAt("b", Vector2.Zero, new Vector2(100, 100), holder);
        switch (how)
        {
            case "button off": button.Interactable = false; break;
            case "group off": holder.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "component disabled": button.Enabled = false; break;
        }

        _scene.Tap(UiScene.Screen(0, 0));

        Assert.Empty(_events);
        // In the "group off" case the holder's group stays non-interactable, so the button works
        // again only because its own group ignores the parent groups. In the other two cases,
        // restoring the button's flags is what brings the click back.
        var inner = button.GameObject.AddComponent<CanvasGroup>();
        inner.IgnoreParentGroups = true;
        button.Interactable = button.Enabled = true;
        _scene.Tap(UiScene.Screen(0, 0));
        Assert.Equal(["b:Click"], _events);
    }

    [Fact]
    public void A_throwing_callback_is_logged_the_other_listeners_run_and_the_next_frame_still_works()
    {
        var button = ButtonAt("b", Vector2.Zero, new Vector2(100, 100));
        // Removes the recording listener of ButtonAt, so "b:Click" never shows up. The throwing
        // listener is added first to prove that the one after it still runs.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => _events.Add("second listener"));
        var thrower = button.GameObject.AddComponent<ThrowingDownHandler>();

        _scene.Tap(UiScene.Screen(0, 0));
        thrower.Enabled = false;
        _scene.Tap(UiScene.Screen(0, 0));

        Assert.Equal(["second listener", "second listener"], _events);
        var errors = _scene.Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // The first tap logs "down failed" and "boom"; the second logs only "boom", as the
        // disabled handler is no longer called. The failed down must not cost the first tap its
        // click.
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Contains("down failed"));
        Assert.Equal(2, errors.Count(e => e.Contains("boom")));
    }

    [Fact]
    public void Raycast_all_lists_the_graphics_under_a_point_top_first()
    {
        Surface("ctrl", Vector2.Zero, new Vector2(1080, 1920));
        ButtonAt("a", Vector2.Zero, new Vector2(300, 300));
        // This image spans x from -50 to 250 and so covers the centre. It has no handler, yet it
        // is listed, because the result is about graphics and not about who would take the event.
        _scene.Image("b", new Vector2(100, 0), new Vector2(300, 300));
        var results = new List<GameObject>();

        Events.RaycastAll(UiScene.Screen(0, 0), results);

        Assert.Equal(["b", "a", "ctrl"], results.Select(r => r.Name));
    }

    [Fact]
    public void The_pressed_object_and_raycasts_are_reported_in_the_pointer_data()
    {
        var surface = Surface("ctrl", Vector2.Zero, new Vector2(1080, 1920));
        PointerEventData? down = null;
        surface.Entries[0].Callback.AddListener(d => down = (PointerEventData)d);

        // The data object is kept and read after the tap has ended, so the press fields must still
        // hold then. PointerDrag is set although nothing was dragged.
        _scene.Tap(UiScene.Screen(10, 20));

        Assert.NotNull(down);
        Assert.Equal(surface.GameObject, down!.PointerPress);
        Assert.Equal(surface.GameObject, down.PointerDrag);
        Assert.Equal(surface.GameObject, down.PointerPressRaycast.GameObject);
        Assert.Equal(UiScene.Screen(10, 20), down.PointerCurrentRaycast.ScreenPosition);
        Assert.Null(down.PressEventCamera);
        Assert.Equal(1, down.ClickCount);
    }

    [Fact]
    public void An_idle_frame_allocates_nothing()
    {
        Surface("ctrl", Vector2.Zero, new Vector2(1080, 1920));
        // One full tap and one frame come before the first reading, so whatever is created on
        // first use is not counted.
        _scene.Tap(UiScene.Screen(0, 0));
        Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            Frame();
        // The difference is worked out before Assert.Equal is entered, so allocations of the
        // assertion itself do not count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_drag_in_progress_allocates_nothing()
    {
        // A counter is used instead of Surface, whose callbacks build a string for each event and
        // would spoil the measurement.
        var held = _scene.Image("held", Vector2.Zero, new Vector2(400, 400)).GameObject.AddComponent<DragCounter>();
        var at = UiScene.Screen(0, 0);
        Events.PointerDown(at);
        Frame();
        Events.PointerMove(at + new Vector2(40, 0));
        Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            Events.PointerMove(at + new Vector2(40 + i, 0));
            Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One drag came before the measurement and 50 inside it. The first move of the loop goes
        // to the position the pointer already has, and it counts too.
        Assert.Equal(51, held.Drags);
    }

    private sealed class DragCounter : UIComponent, IDragHandler
    {
        public int Drags { get; private set; }

        public void OnDrag(PointerEventData eventData) => Drags++;
    }

    /// <summary>
    /// Accepts the touch while there is no target or the target is destroyed, and refuses it while
    /// the target is alive, whatever the point. A refused touch goes on to what lies below.
    /// </summary>
    private sealed class PassThrough : Behaviour, ICanvasRaycastFilter
    {
        public GameObject? Target { get; set; }

        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => Target is null || Target.IsDestroyed;
    }

    private sealed class ThrowingDownHandler : UIComponent, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("down failed");
    }

    /// <summary>
    /// The new button takes the same place while the pointer is still held. The later release falls
    /// on it, but it was not pressed there, so it must not click; the destroyed surface must get no
    /// PointerUp or EndDrag either.
    /// </summary>
    [Theory]
    [InlineData("pressed")]
    [InlineData("dragging")]
    public void An_element_destroyed_under_the_pointer_gets_nothing_more_and_the_next_tap_works(string when)
    {
        var doomed = Surface("doomed", Vector2.Zero, new Vector2(400, 400));
        var at = UiScene.Screen(0, 0);
        Events.PointerDown(at);
        Frame();
        if (when == "dragging")
        {
            Events.PointerMove(at + new Vector2(40, 0));
            Frame();
        }
        GameObject.Destroy(doomed.GameObject);
        ButtonAt("fresh", Vector2.Zero, new Vector2(400, 400));
        // Drops what the surface recorded while it was alive, so that only events after the
        // destroy are checked.
        _events.Clear();

        Events.PointerMove(at + new Vector2(60, 0));
        Frame();
        Events.PointerUp(at);
        Frame();
        Assert.Empty(_events);
        Assert.False(Events.IsPointerDown);

        _scene.Tap(at);
        Assert.Equal(new[] { "fresh:Click" }, _events);
        Assert.DoesNotContain(_scene.Logs.Lines, l => l.Level == LogLevel.Error);
    }
}
