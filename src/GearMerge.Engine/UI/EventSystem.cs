/*
 * Queues pointer calls and drains them once per frame in Step, which passes each one through
 * Handle to Press, Move or Release. Those three share one PointerEventData, kept in _press from
 * down to up, and the click handler found at press time. To learn what lies under the pointer they
 * call TopHit, which rebuilds the canvas layers and searches them from last to first. FindHandler
 * then climbs the transform parents to pick a receiver, and Execute calls it with exceptions
 * logged.
 */
using System.Numerics;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.UI;

/// <summary>
/// Turns pointer input into UI events. The host queues presses, moves and releases in screen pixels
/// (origin bottom-left); they are handled in order in the next frame's input phase.
/// A press goes to the top-most graphic that takes touches and bubbles up to the first pointer-down
/// handler. Moving more than <see cref="DragThreshold"/> pixels from the press starts a drag on the
/// first drag handler above the pressed graphic; a release after a drag ends it and is no click; a
/// release without a drag over the click handler that was pressed is a click.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    public const float DragThreshold = 10f;
    private const double MultiClickSeconds = 0.3;

    private readonly List<PointerInput> _queued = new();
    /// <summary>
    /// The batch being handled, kept apart from _queued because adding to a list while foreach
    /// walks it would throw.
    /// </summary>
    private readonly List<PointerInput> _handling = new();
    private readonly CanvasLayers _layers = new();
    /// <summary>
    /// Scratch list shared by the raycasts made here; its contents last only until the next one.
    /// </summary>
    private readonly List<RaycastResult> _hits = new();
    private World? _world;
    private PointerEventData? _press;
    /// <summary>
    /// Kept besides PointerPress, which prefers the down handler and so may name a different
    /// object.
    /// </summary>
    private GameObject? _clickHandler;
    /// <summary>
    /// Negative infinity makes the first press infinitely late, so its click count starts at 1.
    /// </summary>
    private double _lastClickTime = double.NegativeInfinity;
    private int _lastClickCount;

    private enum PointerAction
    {
        Down,
        Move,
        Up,
    }

    private readonly record struct PointerInput(PointerAction Action, Vector2 Position);

    public FramePhase Phase => FramePhase.Input;

    public bool IsPointerDown => _press is not null;

    /// <summary>Where the pointer was last seen, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The data of the press in progress, or null.</summary>
    public PointerEventData? CurrentPress => _press;

    public void PointerDown(Vector2 screen) => _queued.Add(new PointerInput(PointerAction.Down, screen));

    public void PointerMove(Vector2 screen) => _queued.Add(new PointerInput(PointerAction.Move, screen));

    public void PointerUp(Vector2 screen) => _queued.Add(new PointerInput(PointerAction.Up, screen));

    public void Step(World world)
    {
        _world = world;
        Canvas.FollowScreen(world);
        // Canvases have followed the screen by now, even on frames without input.
        if (_queued.Count == 0)
            return;
        // Input queued by a handler waits for the next frame.
        _handling.AddRange(_queued);
        _queued.Clear();
        try
        {
            foreach (var input in _handling)
                Handle(input);
        }
        finally
        {
            // Clearing in finally keeps an escaping exception from replaying this batch next
            // frame; inputs not yet reached are dropped.
            _handling.Clear();
        }
    }

    /// <summary>The objects of every touch-receiving graphic under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screen, List<GameObject> results)
    {
        results.Clear();
        Raycast(screen, _hits, firstOnly: false);
        foreach (var hit in _hits)
            results.Add(hit.GameObject!);
    }

    /// <summary>Every touch-receiving graphic under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results) => Raycast(screen, results, firstOnly: false);

    private void Handle(PointerInput input)
    {
        switch (input.Action)
        {
            case PointerAction.Down:
                // A second down with no up between ends the earlier press first, so its handlers
                // still get their up and end of drag, but no click.
                if (_press is not null)
                    Release(input.Position, allowClick: false);
                Press(input.Position);
                break;
            case PointerAction.Move:
                Move(input.Position);
                break;
            case PointerAction.Up:
                if (_press is not null)
                    Release(input.Position, allowClick: true);
                // Set only after Release, which measures Delta from the previous position.
                PointerPosition = input.Position;
                break;
        }
    }

    private void Press(Vector2 position)
    {
        PointerPosition = position;
        // Over empty space the hit has no object: no handler is found, yet the press is still
        // recorded and IsPointerDown turns true.
        var hit = TopHit(position);
        var now = World.Clock.UnscaledTime;
        var data = new PointerEventData(this)
        {
            Position = position,
            PressPosition = position,
            PointerCurrentRaycast = hit,
            PointerPressRaycast = hit,
            EligibleForClick = true,
            ClickTime = now,
            PressEventCamera = EventCameraOf(hit.Graphic),
        };
        data.EnterEventCamera = data.PressEventCamera;
        // The gap runs from press to press in unscaled time: presses at 1.0, 1.2, 1.4 and 1.8
        // seconds count 1, 2, 3 and 1.
        _lastClickCount = now - _lastClickTime < MultiClickSeconds ? _lastClickCount + 1 : 1;
        _lastClickTime = now;
        data.ClickCount = _lastClickCount;
        // Stored before any handler runs, so a down handler can already read CurrentPress.
        _press = data;

        var target = hit.GameObject;
        _clickHandler = FindHandler<IPointerClickHandler>(target);
        var downHandler = FindHandler<IPointerDownHandler>(target);
        data.PointerPress = downHandler ?? _clickHandler;
        Execute<IPointerDownHandler>(downHandler, data, static (h, d) => h.OnPointerDown(d));

        // Looked up after the down handlers ran, so a drag handler they switched on or off is
        // judged by its new state.
        data.PointerDrag = FindHandler<IDragHandler>(target);
        Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move(Vector2 position)
    {
        var data = _press;
        var previous = PointerPosition;
        PointerPosition = position;
        // With no press only the position is tracked; no event is sent.
        if (data is null)
            return;
        data.Delta = position - previous;
        data.Position = position;
        data.PointerCurrentRaycast = TopHit(position);
        // Without a drag handler the press stays eligible for a click however far the pointer
        // travels.
        if (data.PointerDrag is null)
            return;
        // Measured from the press point, so small moves add up. From (0, 0), a move to (6, 8) is
        // exactly 10 pixels and does not start a drag; (8, 8) gives 128 > 100 and does.
        if (!data.Dragging && Vector2.DistanceSquared(position, data.PressPosition) > DragThreshold * DragThreshold)
        {
            data.Dragging = true;
            data.EligibleForClick = false;
            Execute<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
        }
        // The move that starts the drag also sends OnDrag, right after OnBeginDrag.
        if (data.Dragging)
            Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 position, bool allowClick)
    {
        var data = _press!;
        // Cleared before the handlers run, so they see IsPointerDown as false; callers must have
        // checked that a press exists.
        _press = null;
        data.Delta = position - PointerPosition;
        data.Position = position;
        data.PointerCurrentRaycast = TopHit(position);

        // The up goes to the graphic that was pressed, not the one now under the pointer, and the
        // search is repeated because handlers may have changed since the down.
        var upHandler = FindHandler<IPointerUpHandler>(data.PointerPressRaycast.GameObject);
        Execute<IPointerUpHandler>(upHandler, data, static (h, d) => h.OnPointerUp(d));

        // Handlers are compared, not graphics: pressing one child of a button and releasing over
        // another still clicks the button.
        if (allowClick && data.EligibleForClick && _clickHandler is not null
            && FindHandler<IPointerClickHandler>(data.PointerCurrentRaycast.GameObject) == _clickHandler)
            Execute<IPointerClickHandler>(_clickHandler, data, static (h, d) => h.OnPointerClick(d));

        if (data.Dragging)
            Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        // Reset last, so OnEndDrag still sees Dragging as true.
        data.Dragging = false;
        _clickHandler = null;
    }

    /// <summary>
    /// Falls back to World.Current so that raycasts work before the first Step.
    /// </summary>
    private World World => _world ?? World.Current ?? throw new InvalidOperationException("The event system has no world");

    private RaycastResult TopHit(Vector2 screen)
    {
        Raycast(screen, _hits, firstOnly: true);
        return _hits.Count > 0 ? _hits[0] : new RaycastResult(null, screen, 0);
    }

    private void Raycast(Vector2 screen, List<RaycastResult> results, bool firstOnly)
    {
        results.Clear();
        // Rebuilt for every raycast, so changes made by a handler count for the next input of the
        // same frame.
        _layers.Rebuild(World);
        // Walking layers and their graphics backwards yields the top-most first, which is why
        // firstOnly can stop at the first match.
        for (var layer = _layers.Count - 1; layer >= 0; layer--)
        {
            var canvas = _layers.GetCanvas(layer);
            var camera = EventCameraOf(canvas);
            var graphics = _layers.GetGraphics(layer);
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                var graphic = graphics[i];
                if (!TakesTouch(graphic, canvas, screen, camera))
                    continue;
                results.Add(new RaycastResult(graphic, screen, canvas.SortingOrder));
                if (firstOnly)
                    return;
            }
        }
    }

    /// <summary>
    /// A graphic refused here does not block the touch; the search goes on to those beneath.
    /// </summary>
    private static bool TakesTouch(Graphic graphic, Canvas layer, Vector2 screen, Camera? camera)
    {
        if (!graphic.RaycastTarget || !graphic.Enabled || graphic.RectTransform is not { } rect)
            return false;
        if (!RectTransformUtility.RectangleContainsScreenPoint(rect, screen, camera))
            return false;
        if (!CanvasGroup.AllowsRaycasts(graphic.GameObject))
            return false;
        return FiltersPass(graphic.GameObject, layer.GameObject, screen, camera);
    }

    private static bool FiltersPass(GameObject start, GameObject stop, Vector2 screen, Camera? camera)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ICanvasRaycastFilter filter || !UIComponent.IsLive(components[i]))
                    continue;
                try
                {
                    if (!filter.IsRaycastLocationValid(screen, camera))
                        return false;
                }
                catch (Exception exception)
                {
                    // A filter that throws is treated as if it had let the touch through.
                    Log.Exception(exception, $"{components[i]}.IsRaycastLocationValid");
                }
            }
            // Tested after the components, so filters on the canvas object itself are asked too.
            if (t.GameObject == stop)
                break;
        }
        return true;
    }

    private static Camera? EventCameraOf(Graphic? graphic)
    {
        if (graphic is null)
            return null;
        // Canvases that are not layers are passed over, which matches the layer canvas Raycast
        // uses.
        for (var t = graphic.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { IsLayer: true } canvas)
                return EventCameraOf(canvas);
        return null;
    }

    private static Camera? EventCameraOf(Canvas canvas) =>
        canvas.GameObject.GetComponent<GraphicRaycaster>() is { Enabled: true } raycaster ? raycaster.EventCamera : null;

    /// <summary>The first object from <paramref name="start"/> up with a live component of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        // Objects whose handlers are not live are passed over, so the event bubbles on to a
        // parent.
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && UIComponent.IsLive(components[i]))
                    return t.GameObject;
        }
        return null;
    }

    /// <summary>Sends an event to every live T on the target; a handler that throws is logged and the others still run.</summary>
    private static void Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> send) where T : class
    {
        if (target is null)
            return;
        var components = target.Components;
        // The count and liveness are read again at each step, so a handler may add components or
        // switch off a later one during the event.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !UIComponent.IsLive(components[i]))
                continue;
            try
            {
                send(handler, data);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{components[i]}.{typeof(T).Name}");
            }
        }
    }
}
