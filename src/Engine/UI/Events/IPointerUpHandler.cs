namespace Engine;

/// <summary>The press that began on the element ended.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
