/*
 * Draws one BonusItemData that BonusItemListUI has already formatted; Setup runs on a fresh copy
 * of the template, so it switches the object on before filling it.
 */
using TemplateSystems;

/// <summary>One bonus line: its text white beside a coloured tick when reached, grey beside a coloured lock when not.</summary>
public sealed class BonusItemUI : Behaviour
{
    public static readonly Color ActiveText = new(1f, 1f, 1f, 1f);
    public static readonly Color LockedText = new(0.5f, 0.5f, 0.5f, 1f);

    public Label? infoText;
    public Image? iconActive;
    public Image? iconLock;

    public void Setup(BonusItemData bonusItem)
    {
        SceneObject.SetActive(true);
        if (infoText != null) infoText.Text = bonusItem.TextInfo;
        // The rarity colour tints whichever icon shows, white when there is no data service. The
        // text ignores it and takes its colour from the active or locked state.
        var color = DataManager.Instance?.GetColor(bonusItem.Rarity) ?? Color.White;
        bool active = bonusItem.Type == BonusItemType.Active;
        if (iconActive != null)
        {
            iconActive.SceneObject.SetActive(active);
            iconActive.Color = color;
        }
        if (iconLock != null)
        {
            iconLock.SceneObject.SetActive(!active);
            iconLock.Color = color;
        }
        if (infoText != null) infoText.Color = active ? ActiveText : LockedText;
    }
}
