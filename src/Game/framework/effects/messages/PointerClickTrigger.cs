namespace Zentor;

/// <summary>Runs its listeners when the element it sits on is tapped (pressed and released over it).</summary>
public sealed class PointerClickTrigger : Behaviour, IPointerClickHandler
{
    public EventList onClick = new();

    public void OnPointerClick(PointerEventData eventData) => onClick.Invoke();
}
