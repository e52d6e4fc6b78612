namespace Engine;

/// <summary>A drag ended over the element.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
