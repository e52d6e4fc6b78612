namespace Engine;

/// <summary>A press and a release both over the element, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
