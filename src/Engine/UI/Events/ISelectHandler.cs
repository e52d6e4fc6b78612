namespace Engine;

/// <summary>The element became the selected one (a text field taking the keyboard).</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}
