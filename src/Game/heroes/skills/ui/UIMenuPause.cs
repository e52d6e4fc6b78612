using TemplateSystems;

/// <summary>The pause screen's controller: the skill list it shows, and the element guide.</summary>
public sealed class UIMenuPause : Behaviour
{
    public ListViewManager? listViewHeros;
    public ListViewManager? listViewSkills;
    public SceneObject? btnGuide;
    public SceneObject? elementGuide;

    /// <summary>Refills the skill list with the items given; the hero ids are not shown.</summary>
    public void ShowUI(List<string> heroIds, List<ItemIconUI> skillItems) => listViewSkills?.UpdateList(skillItems);

    public void CheckShowButtonGuide() { }

    public void ShowGuideElemental() => elementGuide?.SetActive(true);
}
