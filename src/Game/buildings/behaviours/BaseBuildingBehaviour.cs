using System.Numerics;
using Engine;
using TemplateSystems;
using Zentor;
using Zentor.Combat;
using Zentor.Tweens;

namespace Sorvel;

/// <summary>
/// A placed building: owns its level, the model of that level, the model's health and the
/// operations slots and the train call. Base and Wall buildings are this class itself.
/// </summary>
public class BaseBuildingBehaviour : Behaviour
{
    public static readonly int PARTICLE_UPGRADE = ParticlesController.GetHash("Upgrade");

    public Transform? modelContainer;
    public int currentLevel = 1;
    public int currentUpgradeCost;
    public SceneObject? currentModel;
    public BuildingData? buildingConfig;
    public BuildingCollectionItem? buildingCard;
    public BaseDamageableEntity? baseDamageableEntity;
    public BuildingGraphics? buildingGraphics;
    public int levelUnlockCondition;
    /// <summary>
    /// This building's card level, copied from the player's collection when it is placed. It lives
    /// here, not on the catalogue entry: that entry is shared by every building of its id.
    /// </summary>
    public int levelCard;

    [NonSerialized] private BaseDamageableEntity? destroyListenedEntity;
    [NonSerialized] private Action? onDestroyBuilding;
    [NonSerialized] private Action? onBaseLost;

    public int CurrentLevel => currentLevel;
    public int CurrentUpgradeCost => currentUpgradeCost;
    public int LevelCard => levelCard;
    public BuildingData? BuildingConfig => buildingConfig;
    public BaseDamageableEntity? BaseDamageableEntity => baseDamageableEntity;
    public BuildingGraphics? BuildingGraphics => buildingGraphics;

    private int LevelCount => buildingConfig?.LevelCount ?? 0;

    public virtual void Initialize(BuildingData config)
    {
        buildingConfig = config;
        currentUpgradeCost = config.GetCostUpgrade(currentLevel);
        SpawnModel();
        buildingCard = DataManager.Instance?.GetBuildingCollectionItem(config.ID);
        if (buildingCard != null) levelCard = buildingCard.Level;
        if (config.Type == BuildingType.Base && BuildingManager.Instance != null)
            BuildingManager.Instance.HallTowerBuilding = this;
        ApplyLevelStats();
    }

    /// <summary>
    /// The look of the building for a card's ghost: its level model, without health, targets or
    /// registrations, so a ghost never counts as a building of the battle.
    /// </summary>
    public virtual void InitializePreview(BuildingData config)
    {
        buildingConfig = config;
        SpawnModel();
        StopListeningToDeath();
        if (baseDamageableEntity != null) baseDamageableEntity.Enabled = false;
        // a ghost is no target: enemies search the scene by these tags
        if (currentModel != null) ClearTargetTags(currentModel);
    }

    private static void ClearTargetTags(SceneObject obj)
    {
        if (obj.Tag is BuildingTemplates.TowerTargetTag or BuildingTemplates.ResourceTargetTag) obj.Tag = SceneObject.Untagged;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) ClearTargetTags(t.GetChild(i).SceneObject);
    }

    /// <summary>The model of this level was brought down in the fight and has not been put back since.</summary>
    public bool HasFallen { get; private set; }

    /// <summary>The level's model stands (a fallen tower's is gone until it is rebuilt or upgraded).</summary>
    public bool HasStandingModel => currentModel.IsAlive() && baseDamageableEntity.IsAlive() && !baseDamageableEntity!.IsDead;

    public virtual void ApplyLevelStats()
    {
        var entry = buildingConfig?.GetLevelDataUpgrade(currentLevel);
        if (entry != null && baseDamageableEntity.IsAlive()) baseDamageableEntity!.Initialize(entry.health, true);
    }

    public virtual void OnDestroyBuilding() => Audio_Manager.instance?.play("sfx_building_destroy");

    public virtual bool CanUpgrade() => currentLevel < LevelCount;

    public bool IsMaxLevel() => currentLevel >= LevelCount;

    /// <summary>Puts the current level's model in place of the old one and takes its health.</summary>
    public virtual void SpawnModel()
    {
        if (currentModel.IsAlive()) SceneObject.Destroy(currentModel);
        currentModel = null;
        baseDamageableEntity = null;
        buildingGraphics = null;
        HasFallen = false;
        var entry = buildingConfig?.GetLevelData(currentLevel);
        var template = BuildingTemplateLibrary.Find(entry?.towerModel);
        if (template == null)
        {
            Log.Error($"[SpawnModel] Building {buildingConfig?.ID} level {currentLevel} has no model template \"{entry?.towerModel}\"");
            return;
        }
        var parent = modelContainer ?? Transform;
        currentModel = SceneObject.Instantiate(template, parent);
        currentModel.Transform.LocalPosition = Vector3.Zero;
        currentModel.Transform.LocalRotation = Quaternion.Identity;
        currentModel.Transform.LocalScale = new Vector3(Zentor.BoardFigures.ModelScale);
        baseDamageableEntity = currentModel.GetComponentInChildren<BaseDamageableEntity>();
        buildingGraphics = currentModel.GetComponentInChildren<BuildingGraphics>();
        ListenToDeath(baseDamageableEntity);
        baseDamageableEntity?.Initialize(entry!.health, true);
    }

    // every model's death is heard, not only the first one's: upgrades and rebuilds spawn new models
    private void ListenToDeath(BaseDamageableEntity? entity)
    {
        StopListeningToDeath();
        if (entity == null) return;
        onDestroyBuilding ??= OnDestroyBuilding;
        onBaseLost ??= OnBaseLost;
        entity.onDeath.AddListener(onBaseLost);
        entity.onDeath.AddListener(onDestroyBuilding);
        destroyListenedEntity = entity;
    }

    private void StopListeningToDeath()
    {
        if (destroyListenedEntity == null) return;
        destroyListenedEntity.onDeath.RemoveListener(onBaseLost!);
        destroyListenedEntity.onDeath.RemoveListener(onDestroyBuilding!);
        destroyListenedEntity = null;
    }

    private void OnBaseLost()
    {
        HasFallen = true;
        if (buildingConfig?.Type == BuildingType.Base) BuildingBattleLink.Current?.HandleLevelFailed();
    }

    public virtual void Upgrade()
    {
        if (!CanUpgrade()) return;
        currentLevel++;
        currentUpgradeCost = buildingConfig!.GetCostUpgrade(currentLevel);
        SpawnModel();
        var container = modelContainer ?? Transform;
        container.DOScaleY(1.2f, 0.2f).SetEasing(Ease.Type.BackOut)
            .OnComplete(() => container.DOScale(1f, 0.2f).SetEasing(Ease.Type.BackOut));
        ApplyLevelStats();
        PlayUpgradeFeedback(Transform.Position);
    }

    /// <summary>Brings the building back: a full heal when alive, else a fresh model at full health.</summary>
    public virtual void Rebuild()
    {
        if (baseDamageableEntity.IsAlive() && !baseDamageableEntity!.IsDead)
        {
            baseDamageableEntity.HealAll();
            return;
        }
        SpawnModel();
        // the model starts from the stored health; the level's computed stats belong on it
        ApplyLevelStats();
        if (buildingConfig?.Type == BuildingType.Wall) SetModelWall(levelUnlockCondition);
    }

    public void SetModelWall(int lv)
    {
        if (buildingGraphics == null) return;
        levelUnlockCondition = lv;
        buildingGraphics.SetModel(lv);
    }

    internal static void PlayUpgradeFeedback(Vector3 position)
    {
        Audio_Manager.instance?.play("sfx_summon_hero");
        if (ParticlesController.RegisteredParticles.ContainsKey(PARTICLE_UPGRADE))
            ParticlesController.PlayParticle(PARTICLE_UPGRADE)?.SetPosition(position);
    }

    protected override void OnDestroy() => StopListeningToDeath();
}
