using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.UI;

/// <summary>One press of the pointer, from down to up; handlers receive the same object throughout.</summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left,
        Right,
        Middle,
    }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>Current screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The object that received pointer down (or the click handler when nothing took the down).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object that gets drag events for this press, if any.</summary>
    public GameObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    public bool Dragging { get; set; }

    /// <summary>False once a drag started: the release then is no click.</summary>
    public bool EligibleForClick { get; set; }

    public InputButton Button { get; set; } = InputButton.Left;

    /// <summary>Presses in quick succession at about the same place: 1, 2, ...</summary>
    public int ClickCount { get; set; }

    public double ClickTime { get; set; }

    /// <summary>Null for overlay canvases, which need no camera.</summary>
    public Camera? PressEventCamera { get; set; }

    public Camera? EnterEventCamera { get; set; }

    public override string ToString() => $"Pointer at {Position} (pressed at {PressPosition}, dragging {Dragging})";
}
