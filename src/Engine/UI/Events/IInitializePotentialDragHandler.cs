namespace Engine;

/// <summary>A press landed on something that can be dragged; it may start a drag when the pointer moves.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
