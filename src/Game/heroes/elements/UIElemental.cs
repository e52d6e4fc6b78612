using Zentor;

/// <summary>
/// The element badge of a card or a unit: the element's picture in its holder, hidden for units
/// and cards without an element.
/// </summary>
public sealed class UIElemental : Behaviour
{
    /// <summary>The badge's holder, shown with the picture and hidden without it.</summary>
    public RectTransform? rectTransform;
    public Image? elementIcon;
    public ConfigElemental? configElemental;

    /// <summary>Shows the element's picture; None, or an element without one, hides the badge.</summary>
    public void Setup(ElementType elementType)
    {
        if (configElemental == null || elementIcon == null || rectTransform == null) return;
        var sprite = elementType == ElementType.None ? null : configElemental.GetElementSprite(elementType);
        if (sprite != null)
        {
            elementIcon.Sprite = sprite;
            elementIcon.Enabled = true;
            rectTransform.SceneObject.SetActive(true);
        }
        else
        {
            elementIcon.Enabled = false;
            rectTransform.SceneObject.SetActive(false);
        }
    }
}
