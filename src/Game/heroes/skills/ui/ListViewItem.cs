using TemplateSystems;
using UISystems;

/// <summary>One skill on a skill list: its icon and, when the item has a star row, its count in stars.</summary>
public sealed class ListViewItem : Behaviour
{
    public Image? iconImage;
    public UIStarCtr? uIStarCtr;
    public string id = "";
    public int countStar;

    public void Init(ItemIconUI entry, int countStar)
    {
        id = entry.Id;
        this.countStar = countStar;
        // the icon id may be left empty when the skill's icon is named after the skill itself
        string iconId = string.IsNullOrEmpty(entry.IdIcon) ? entry.Id : entry.IdIcon;
        UIManager.instance?.LoadIcon(iconId, iconImage);
        SceneObject.SetActive(true);
        uIStarCtr?.DisplayStars(countStar, false);
    }
}
