using TemplateSystems;
using UISystems;
using Zentor;

/// <summary>
/// The hero side's template manager: holds the skill-card configuration the overlay can look a
/// card up in, and fills the pause screen with the battle's learned skills. Its hero equipment and stats are fixed answers nothing
/// in the battle reads.
/// </summary>
public sealed class GameManagerTest : Behaviour
{
    public static GameManagerTest? Instance;

    public Dictionary<string, Dictionary<string, string>> heroEquipment = new();
    public List<EquipmentItemData> availableEquipment = new();
    public LevelConfig? levelConfig;
    public event Action? OnLevelChanged;
    public IBattleHud? uIGameplayCtr;
    public IInMatchOverlay? menuGame;
    public UIMenuPause? uIMenuPause;

    private static readonly string[] Slots = { "Weapons", "Rings", "Necklaces", "Hat", "Shirt", "Pants" };

    [ResetStatics]
    private static void ResetStatics() => Instance = null;

    public LevelConfig? LevelConfig { get => levelConfig; set => levelConfig = value; }

    protected override void Awake()
    {
        Instance = this;
        var switcher = UIManager.instance;
        menuGame = switcher?.MenuGameCtr;
        uIGameplayCtr = switcher?.UIGameplayCtr;
        uIMenuPause = switcher?.UIPauseCtr as UIMenuPause;
        UIManager.onGameSet += InitUIGame;
        UIManager.onMenuPauseSet += InitUIPause;
    }

    protected override void OnDestroy()
    {
        UIManager.onGameSet -= InitUIGame;
        UIManager.onMenuPauseSet -= InitUIPause;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void InitUIGame() { }

    /// <summary>
    /// Each time the pause screen opens: the skills learned in this battle go to it, in learning
    /// order, each with its level as its stars, so the player sees what the run has built so far.
    /// </summary>
    public void InitUIPause()
    {
        Log.Info("InitUIPause");
        var heroIds = new List<string>();
        var skillItems = new List<ItemIconUI>();
        if (SkillManager.IsInstanceValid)
        {
            var skills = SkillManager.Instance!;
            foreach (var spec in skills.GetListSkillWithType(AbilityType.Hero)) heroIds.Add(spec.skillData.Id);
            foreach (var spec in skills.GetSkills) skillItems.Add(PauseEntry(spec));
        }
        uIMenuPause?.ShowUI(heroIds, skillItems);
    }

    private static ItemIconUI PauseEntry(SkillSpec spec) =>
        new() { Id = spec.skillData.Id, IdIcon = spec.skillData.IdIcon, Count = spec.level };

    public Dictionary<string, string> GetHeroEquipment(string heroId)
    {
        if (!heroEquipment.TryGetValue(heroId, out var slots))
        {
            slots = new Dictionary<string, string>();
            foreach (var slot in Slots) slots[slot] = "";
            heroEquipment[heroId] = slots;
        }
        return slots;
    }

    public void EquipItem(string heroId, EquipmentItemData item) { }

    public void UnequipItem(string heroId, string itemId) { }

    public List<EquipmentItemData> GetAvailableEquipment() => availableEquipment;

    public float GetHeroHP(string heroId) => 100f;

    public float GetHeroAttack(string heroId) => 50f;

    public object? FindHeroData(string heroId) => null;

    /// <summary>Raised by nothing in the battle; kept for listeners of the template.</summary>
    private void RaiseLevelChanged() => OnLevelChanged?.Invoke();
}
