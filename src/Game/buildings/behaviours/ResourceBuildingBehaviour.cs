using Engine;

namespace Sorvel;

/// <summary>A mill: pays its level in silver into the building manager's purse at every build-phase start.</summary>
public sealed class ResourceBuildingBehaviour : BaseBuildingBehaviour
{
    public int resourcePerPhase;

    [NonSerialized] private IBuildingBattle? subscribedBattle;
    [NonSerialized] private Action? generate;

    public override void Initialize(BuildingData config)
    {
        base.Initialize(config);
        UpdateResourcePerPhase();
        generate ??= GenerateResources;
        Unsubscribe();
        subscribedBattle = BuildingBattleLink.Current;
        subscribedBattle?.OnBuildPhaseStart.AddListener(generate);
    }

    public void UpdateResourcePerPhase()
    {
        if (buildingConfig?.GetLevelData(currentLevel) == null)
            Log.Warning($"[UpdateResourcePerPhase] Building {buildingConfig?.ID} has no level {currentLevel}");
        resourcePerPhase = currentLevel;
    }

    public override void Upgrade()
    {
        base.Upgrade();
        UpdateResourcePerPhase();
    }

    public void GenerateResources() => BuildingManager.Instance?.AddResources(resourcePerPhase);

    private void Unsubscribe()
    {
        if (subscribedBattle != null && generate != null) subscribedBattle.OnBuildPhaseStart.RemoveListener(generate);
        subscribedBattle = null;
    }

    // a destroyed mill pays nothing more
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
    }
}
