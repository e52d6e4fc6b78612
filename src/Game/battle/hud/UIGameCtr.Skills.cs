using TemplateSystems;
using UISystems;

namespace Sorvel;

/// <summary>The HUD's skill list and the devil and angel skill panels the map events open.</summary>
public sealed partial class UIGameCtr
{
    public const string DevilPanelMissing = "DevilPanelUI or DevilSkillPanel is null";
    public const string AngelPanelMissing = "AngelPanelUI or AngelSkillPanel is null";

    public ListViewManager? listViewSkills;
    /// <summary>Shows the list for a moment whenever a skill is added to it.</summary>
    public SkillRowPop? skillRowPop;
    public SceneObject? _devilSkillPanel;
    /// <summary>
    /// The train run's progress bar and way popup, when the HUD is a run's. The HUD only carries them
    /// for the run, which drives them, so it knows them as plain behaviours.
    /// </summary>
    public Behaviour? trainProgressUI;
    public Behaviour? chooseWayPanel;
    public SceneObject? _angelSkillPanel;
    public IDevilPanelUI? _devilPanelUI;
    public IAngelPanelUI? _angelPanelUI;

    public IDevilPanelUI? DevilPanelUI => _devilPanelUI;
    public IAngelPanelUI? AngelPanelUI => _angelPanelUI;

    /// <summary>The run's chosen skills, kept by the in-match overlay; none when the overlay keeps no list.</summary>
    private static List<ItemIconUI>? SelectedSkills => (UIManager.instance?.MenuGameCtr as ISelectedSkillList)?.SelectedSkills;

    public void UpdateSkillUIGame()
    {
        if (listViewSkills == null) return;
        var skills = SelectedSkills ?? NoSkills;
        listViewSkills.UpdateList(skills);
        if (skills.Count > 0) skillRowPop?.Pop();
    }

    private static readonly List<ItemIconUI> NoSkills = new();

    private static void ClearSelectedSkills() => SelectedSkills?.Clear();

    public void RollDevilSkill()
    {
        if (_devilSkillPanel == null || _devilPanelUI == null)
        {
            Log.Error(DevilPanelMissing);
            return;
        }
        _devilSkillPanel.SetActive(true);
        _devilPanelUI.SetUpDevilPanel();
    }

    public void RollAngelSkill()
    {
        if (_angelSkillPanel == null || _angelPanelUI == null)
        {
            Log.Error(AngelPanelMissing);
            return;
        }
        _angelSkillPanel.SetActive(true);
        _angelPanelUI.SetUpAngelPanel();
    }

    /// <summary>The panels draw their own offers; the HUD only reports a missing skill table.</summary>
    public void SetUpIconDevil()
    {
        if (DataManager.Instance?.DevilSkillDatabaseConfig == null) Log.Error("DevilSkillDatabaseConfig is null");
    }

    public void SetUpIconAngel()
    {
        if (DataManager.Instance?.AngelSkillDatabaseConfig == null) Log.Error("AngelSkillDatabaseConfig is null");
    }
}
