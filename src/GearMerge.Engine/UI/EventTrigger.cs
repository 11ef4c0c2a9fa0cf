namespace GearMerge.Engine.UI;

/// <summary>
/// Takes every pointer event and runs the callbacks of the entries registered for its kind, so one
/// surface can hand down, drag, end of drag and click to separate listeners.
/// </summary>
public sealed class EventTrigger : UIComponent,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public sealed class Entry
    {
        public EventTriggerType EventID { get; set; } = EventTriggerType.PointerClick;

        public UIEvent<BaseEventData> Callback { get; set; } = new();
    }

    public List<Entry> Entries { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    private void Run(EventTriggerType kind, BaseEventData eventData)
    {
        // Index loop: a callback may add entries.
        for (var i = 0; i < Entries.Count; i++)
            if (Entries[i].EventID == kind)
                Entries[i].Callback.Invoke(eventData);
    }
}
