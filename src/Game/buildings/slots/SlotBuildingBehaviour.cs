using System.Collections;
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Zentor;

namespace Sorvel;

/// <summary>
/// A site that takes one building. <see cref="BuildTower"/> is the one way in: it builds on an
/// empty slot or upgrades the building on an occupied one, always through a timed build with a
/// progress fill, so one slot runs at most one build at a time.
/// </summary>
public sealed class SlotBuildingBehaviour : Behaviour, IBuildingSlot
{
    public static readonly int PARTICLE_UPGRADE = ParticlesController.GetHash("Upgrade");

    public BuildingType slotBuildingType;
    public Transform? parentBuilding;
    public SceneObject? model;
    public ParticleEmitter? disapearEffect;
    public ParticleEmitter? buildingEffect;
    public int levelUnlockCondition;
    public Image? buildingProgressSlider;
    public Collider? Collider;
    public float _timeAnimation = 2f;
    public ParticleEmitter? _highlightEffect;
    public CellCoord gridPosition;
    public TypeColor slotColor = TypeColor.None;
    public SceneObject? buildingObj;
    public BaseBuildingBehaviour? buildingBehaviour;
    public bool isBuilding;
    public bool isEmpty = true;
    /// <summary>
    /// A base-map slot takes only buildings of its own kind; a piece's slot on the grid takes
    /// towers, resource buildings and barracks alike.
    /// </summary>
    public bool takesOwnKindOnly;

    [NonSerialized] private ISafeZone? subscribedZone;
    [NonSerialized] private Action? zoneChanged;

    public BuildingType SlotType => slotBuildingType;
    public int LevelUnlockCondition => levelUnlockCondition;
    public CellCoord GridPosition => gridPosition;
    public TypeColor SlotColor => slotColor;
    public BaseBuildingBehaviour? BuildingBehaviour => buildingBehaviour;

    protected override void Start()
    {
        zoneChanged ??= OnZoneLevelChanged;
        subscribedZone = SafeZoneLink.Current;
        subscribedZone?.OnZoneLevelChanged.AddListener(zoneChanged);
        buildingProgressSlider?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (subscribedZone != null && zoneChanged != null) subscribedZone.OnZoneLevelChanged.RemoveListener(zoneChanged);
        subscribedZone = null;
    }

    public bool IsEmpty() => isEmpty;

    /// <summary>Whether this slot may take the building: any building, or only its own kind.</summary>
    public bool Accepts(BuildingData building) => !takesOwnKindOnly || building.Type == slotBuildingType;

    /// <summary>A building stands on the slot in name only: its model fell in the fight.</summary>
    public bool HasFallenBuilding => !isEmpty && !isBuilding && buildingBehaviour.IsAlive() && buildingBehaviour!.HasFallen;

    /// <summary>Builds on an empty slot or upgrades its building. A refused request changes nothing.</summary>
    public void BuildTower(BuildingData config)
    {
        if (isBuilding) return;
        if (isEmpty)
        {
            if (!Accepts(config))
            {
                Log.Warning($"[BuildTower] A {slotBuildingType} slot does not take {config.ID} ({config.Type})");
                return;
            }
            SetColliderEnabled(false);
            isEmpty = false;
            PlayBuildingAnimation(() => CompleteBuild(config));
            return;
        }
        if (buildingBehaviour == null || !buildingBehaviour.CanUpgrade()) return;
        var manager = BuildingManager.Instance;
        int cost = config.GetCostUpgrade(buildingBehaviour.CurrentLevel + 1);
        if (manager == null || !manager.SpendResources(cost))
        {
            Log.Warning($"[BuildTower] Not enough silver to upgrade {config.ID}. Required: {cost}, Current: {manager?.CurrentResources ?? 0}");
            return;
        }
        SetColliderEnabled(false);
        PlayBuildingAnimation(CompleteUpgrade);
    }

    /// <summary>Puts a fallen building back at its level, through the same timed build; anything else is refused.</summary>
    public bool RebuildFallen()
    {
        if (!HasFallenBuilding) return false;
        SetColliderEnabled(false);
        PlayBuildingAnimation(CompleteRebuild);
        return true;
    }

    private void CompleteRebuild()
    {
        if (buildingBehaviour == null) return;
        buildingBehaviour.Rebuild();
        BaseBuildingBehaviour.PlayUpgradeFeedback(Transform.Position);
    }

    public void PlayBuildingAnimation(Action onComplete) => StartRoutine(BuildRoutine(onComplete));

    private IEnumerator BuildRoutine(Action onComplete)
    {
        isBuilding = true;
        if (buildingProgressSlider != null)
        {
            buildingProgressSlider.SceneObject.SetActive(true);
            buildingProgressSlider.FillAmount = 0f;
        }
        float elapsed = 0f;
        buildingEffect?.Play();
        Audio_Manager.instance?.play("sfx_ui_building");
        while (elapsed < _timeAnimation)
        {
            elapsed += Time.DeltaTime;
            if (buildingProgressSlider != null) buildingProgressSlider.FillAmount = Math.Min(1f, elapsed / _timeAnimation);
            yield return null;
        }
        buildingProgressSlider?.SceneObject.SetActive(false);
        try
        {
            onComplete();
        }
        finally
        {
            isBuilding = false;
            SetColliderEnabled(true);
        }
    }

    private void CompleteBuild(BuildingData config)
    {
        SpawnBuilding(config);
        if (buildingBehaviour == null) return;
        if (slotBuildingType == BuildingType.Base) BuildingBattleLink.Current?.OpenFightButton();
        if (slotBuildingType == BuildingType.Wall)
        {
            buildingBehaviour.SetModelWall(levelUnlockCondition);
            buildingBehaviour.BuildingGraphics?.AnimationDropOfWall();
        }
        BaseBuildingBehaviour.PlayUpgradeFeedback(Transform.Position);
    }

    private void CompleteUpgrade()
    {
        if (buildingBehaviour == null) return;
        buildingBehaviour.Upgrade();
        if (slotBuildingType == BuildingType.Base) SafeZoneLink.Current?.UpgradeZoneLevel();
        if (slotBuildingType == BuildingType.Wall) buildingBehaviour.SetModelWall(levelUnlockCondition);
        if (buildingBehaviour.IsMaxLevel()) model?.SetActive(false);
        BaseBuildingBehaviour.PlayUpgradeFeedback(Transform.Position);
    }

    /// <summary>Puts the building on the slot; without a usable template the slot goes back to empty.</summary>
    public void SpawnBuilding(BuildingData config)
    {
        var template = BuildingTemplateLibrary.Find(config.Template);
        if (template == null)
        {
            Log.Error($"[SpawnBuilding] Building {config.ID} has no template \"{config.Template}\"; the slot stays empty");
            isEmpty = true;
            return;
        }
        disapearEffect?.Play();
        var parent = parentBuilding ?? Transform;
        var building = SceneObject.Instantiate(template, parent);
        building.Transform.LocalRotation = Quaternion.Identity;
        building.Transform.LocalPosition = Vector3.Zero;
        building.Transform.LocalScale = Vector3.One;
        var behaviour = building.GetComponent<BaseBuildingBehaviour>();
        if (behaviour == null)
        {
            Log.Error($"[SpawnBuilding] Template \"{config.Template}\" of building {config.ID} has no building behaviour on its root; the slot stays empty");
            SceneObject.Destroy(building);
            isEmpty = true;
            return;
        }
        buildingObj = building;
        buildingBehaviour = behaviour;
        behaviour.Initialize(config);
        building.GetComponentInChildren<BuildingGraphics>()?.PlayPlaceAnimation(Transform.Position);
    }

    public void ResetSlot()
    {
        if (isEmpty) return;
        isEmpty = true;
        disapearEffect?.Play();
        if (buildingObj.IsAlive()) SceneObject.Destroy(buildingObj);
        buildingObj = null;
        buildingBehaviour = null;
        model?.SetActive(true);
    }

    public void ToggleRendererSlot(bool value) => model?.SetActive(value);

    public void ShowHighlightEffect(bool value)
    {
        if (_highlightEffect == null) return;
        if (value) _highlightEffect.Play();
        else _highlightEffect.Stop();
    }

    public void SetGridInfo(CellCoord cell, TypeColor color)
    {
        gridPosition = cell;
        slotColor = color;
    }

    public void SetGridPosition(CellCoord cell) => gridPosition = cell;

    public void SetSlotColor(TypeColor color) => slotColor = color;

    public void OnZoneLevelChanged() => BuildingManager.Instance?.OnZoneLevelChanged();

    /// <summary>Selecting the slot completes the tutorial steps that ask the player to pick it.</summary>
    public void OnBaseBuildingSelected()
    {
        var tutorial = TutorialManager.instance;
        var running = tutorial?.CurrentStepController;
        if (tutorial == null || running == null) return;
        if (running.stepID is TutorialStepID.Build_Base or TutorialStepID.Build_House3 or TutorialStepID.Build_Tower3)
            tutorial.CompleteCurrentStep(running.stepID);
    }

    /// <summary>
    /// A building chosen for the slot from the panel: the building lesson's choice steps each ask
    /// for one kind (the Castle, a resource building, a tower), so another kind completes nothing.
    /// </summary>
    public void OnBaseBuildingSelected(BuildingData chosen)
    {
        var step = TutorialManager.instance?.CurrentStepController?.stepID;
        var asked = step switch
        {
            TutorialStepID.Build_Base => BuildingType.Base,
            TutorialStepID.Build_House3 => BuildingType.Resource,
            TutorialStepID.Build_Tower3 => BuildingType.Tower,
            _ => (BuildingType?)null,
        };
        if (asked == chosen.Type) OnBaseBuildingSelected();
    }

    private void SetColliderEnabled(bool value)
    {
        if (Collider != null) Collider.Enabled = value;
    }
}
