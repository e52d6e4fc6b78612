/*
 * Draws one shop item and keeps no unlock state of its own: ShopManager sets the pictures, calls
 * Lock or Unlock and moves the selection through SetSelected. Image fields left unset are skipped.
 */
namespace UISystems;

/// <summary>One item of the item shop: its background, its picture (hidden while locked) and the selection frame.</summary>
public sealed class ShopButton : Behaviour
{
    public const float UnselectedAlpha = 0.15f;

    public Image? containerImage;
    public Image? itemImage;
    public Image? contour;
    public Button? thisButton;

    protected override void Awake() => thisButton ??= GetComponent<Button>();

    /// <summary>
    /// Looks again only if neither the scene nor Awake supplied a button.
    /// </summary>
    protected override void Start() => thisButton ??= GetComponent<Button>();

    public void Lock()
    {
        itemImage?.SceneObject.SetActive(false);
        if (thisButton != null) thisButton.Interactable = false;
    }

    public void Unlock()
    {
        itemImage?.SceneObject.SetActive(true);
        if (thisButton != null) thisButton.Interactable = true;
    }

    public void Configure(Sprite? sprite)
    {
        if (itemImage != null) itemImage.Sprite = sprite;
    }

    public void SetContainerSprite(Sprite? sprite)
    {
        if (containerImage != null) containerImage.Sprite = sprite;
    }

    public void SetSelected(bool selected)
    {
        // Only the alpha differs, so an unselected frame stays faintly visible.
        if (contour != null) contour.Color = new Color(1f, 1f, 1f, selected ? 1f : UnselectedAlpha);
    }
}
