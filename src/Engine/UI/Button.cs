namespace Engine;

/// <summary>A control that raises <see cref="OnClick"/> once for each press and release over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public EventList OnClick { get; set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Input.PrimaryButton || !IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
