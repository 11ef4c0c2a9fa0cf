namespace GearMerge.Engine.UI;

/// <summary>Raises OnClick for a click on its object while it and the canvas groups above it are interactable.</summary>
public sealed class Button : UIComponent, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;

    public UIEvent OnClick { get; } = new();

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsInteractable())
            return;
        OnClick.Invoke();
    }
}
