using TemplateSystems;
using UISystems;

namespace Sorvel;

/// <summary>One chosen skill on the HUD's skill list: its icon and a row of stars for its count.</summary>
public sealed class SkillIconItem : Behaviour
{
    public Image? icon;
    public List<SceneObject> stars = new();

    [NonSerialized] private string id = "";
    [NonSerialized] private int countStar;

    public string Id => id;
    public int CountStar => countStar;

    public void Init(ItemIconUI entry, int count)
    {
        id = entry.Id;
        countStar = count;
        // the icon id may be left empty when the skill's icon is named after the skill itself
        string iconId = string.IsNullOrEmpty(entry.IdIcon) ? entry.Id : entry.IdIcon;
        UIManager.instance?.LoadIcon(iconId, icon);
        SceneObject.SetActive(true);
        for (int i = 0; i < stars.Count; i++) stars[i].SetActive(i < count);
    }
}
