/*
 * Keeps slot markers in step with the battle phase, the safe zone's level and the tutorial, and
 * holds the base map's silver. Start gathers the slots, does a first refresh and then subscribes,
 * so later phase changes run the same refresh that zone level changes do. A refresh works in a
 * fixed order: markers by phase, then removal of temporary effects, then the tutorial's override,
 * which wins because it comes last. The purse is one shared total, and its changes go out through
 * a static event that outlives the instance. OnDestroy undoes the subscriptions made in Start and
 * the service registered in Awake.
 */
using Engine;
using UISystems;
using Zentor;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// The base map's building book-keeper: its slots and which markers show, the slot the player
/// stands at, the Base building, and a silver purse of its own that resource buildings fill and
/// upgrades spend. The battle's silver is a separate purse; nothing moves silver between them.
/// </summary>
public sealed class BuildingManager : MonoSingleton<BuildingManager>, ITemporaryEffects
{
    /// <summary>Raised with (silver after the change, the change).</summary>
    public static event Action<int, int>? OnResourceUpdated;

    /// <summary>
    /// Order matters, since the tutorial picks slots by index. Entries may be null or destroyed, so
    /// loops check IsAlive before touching one.
    /// </summary>
    public List<SlotBuildingBehaviour?> allBuildingSlots = new();
    public SlotBuildingBehaviour? slotMain;
    public SceneObject? firehall;
    public int currentResources;
    public List<SceneObject?> destroyEffectObjects = new();
    /// <summary>
    /// Set from outside by CharacterTriggerHandler.HandleSlotBuilder, which leaves the previous
    /// slot here when a meeting finds none.
    /// </summary>
    public SlotBuildingBehaviour? CurrentActiceSlotInteractive;
    public BaseBuildingBehaviour? HallTowerBuilding;

    /// <summary>
    /// The battle found in Start is remembered so OnDestroy unsubscribes from that same one, even
    /// if the link has since come to return another or null.
    /// </summary>
    [NonSerialized] private IBuildingBattle? subscribedBattle;
    [NonSerialized] private Action? refresh;
    [NonSerialized] private UIManager.OnMenuSet? menuHandler;
    [NonSerialized] private UIManager.OnGameSet? gameHandler;

    [ResetStatics]
    private static void ResetStatics() => OnResourceUpdated = null;

    public int CurrentResources => currentResources;

    protected override void Awake()
    {
        base.Awake();
        World.SetService<ITemporaryEffects>(this);
    }

    /// <summary>Listed until the next slot refresh clears every such effect.</summary>
    public void AddTemporaryEffect(SceneObject effect) => destroyEffectObjects.Add(effect);

    protected override void Start()
    {
        // A list filled beforehand is kept as it is; the world is searched when it is empty.
        if (allBuildingSlots.Count == 0)
            allBuildingSlots.AddRange(World.FindObjectsOfType<SlotBuildingBehaviour>());
        UpdateBuildingSlotsVisibility();
        refresh ??= UpdateBuildingSlotsVisibility;
        subscribedBattle = BuildingBattleLink.Current;
        subscribedBattle?.OnCombatPhaseStart.AddListener(refresh);
        subscribedBattle?.OnBuildPhaseStart.AddListener(refresh);
        menuHandler ??= ResetForMainMenu;
        gameHandler ??= ResetForGameplay;
        UIManager.onMenuSet += menuHandler;
        UIManager.onGameSet += gameHandler;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Withdraws the service when it is still this instance, so a successor's registration
        // survives.
        if (ReferenceEquals(World.GetService<ITemporaryEffects>(), this)) World.SetService<ITemporaryEffects>(null!);
        if (subscribedBattle != null && refresh != null)
        {
            subscribedBattle.OnCombatPhaseStart.RemoveListener(refresh);
            subscribedBattle.OnBuildPhaseStart.RemoveListener(refresh);
            subscribedBattle = null;
        }
        UIManager.onMenuSet -= menuHandler;
        UIManager.onGameSet -= gameHandler;
    }

    /// <summary>
    /// With no battle registered the purse starts at 0.
    /// </summary>
    public void SetUpSilver() => SetSilver(BuildingBattleLink.Current?.SilverStart ?? 0);

    public void SetUpSilverTutorial(int silver) => SetSilver(silver);

    /// <summary>
    /// Reports a change of 0, so listeners get the new total without reading it as a gain or a
    /// cost.
    /// </summary>
    private void SetSilver(int silver)
    {
        currentResources = silver;
        OnResourceUpdated?.Invoke(currentResources, 0);
    }

    public void AddResources(int amount)
    {
        currentResources += amount;
        OnResourceUpdated?.Invoke(currentResources, amount);
    }

    public bool CanAffordBuilding(int cost) => currentResources >= cost;

    /// <summary>Takes the amount from the purse; a short purse is left untouched and reports false.</summary>
    public bool SpendResources(int amount)
    {
        // With 50 silver, a cost of 80 returns false and raises no event; a cost of 30 leaves 20
        // and raises (20, -30).
        if (currentResources < amount) return false;
        currentResources -= amount;
        OnResourceUpdated?.Invoke(currentResources, -amount);
        return true;
    }

    public void OnZoneLevelChanged() => UpdateBuildingSlotsVisibility();

    public void UpdateBuildingSlotsVisibility()
    {
        int level = SafeZoneLink.CurrentZoneLevel;
        // Without a battle the map counts as being in the build phase, so markers follow the
        // unlock rule.
        var phase = BuildingBattleLink.Current?.CurrentPhase ?? GamePhase.BuildPhase;
        foreach (var slot in allBuildingSlots)
        {
            if (!slot.IsAlive()) continue;
            // A phase other than these two leaves the markers as they were.
            if (phase == GamePhase.BuildPhase) slot!.ToggleRendererSlot(CheckSlotUnlockCondition(slot, level));
            else if (phase == GamePhase.CombatPhase) slot!.ToggleRendererSlot(false);
        }
        DestroyAllTempObject();
        ApplyTutorialOverride();
    }

    private void ApplyTutorialOverride()
    {
        // With no tutorial or running step this is null, no case matches and the phase's result
        // stands.
        var step = TutorialManager.instance?.CurrentStepController?.GetStepID();
        switch (step)
        {
            case TutorialStepID.Build_Tower: ShowTutorialSlot2(); break;
            case TutorialStepID.Build_House: ShowTutorialSlot1(); break;
            case TutorialStepID.Start_Attack: HideAllSlots(); break;
        }
    }

    /// <summary>The first two listed slots show, the rest hide.</summary>
    public void ShowTutorialSlot1() => ShowFirst(2);

    /// <summary>The first three listed slots show, the rest hide.</summary>
    public void ShowTutorialSlot2() => ShowFirst(3);

    /// <summary>
    /// Ignores unlock levels. A dead entry still uses up its place: with a count of 3 and index 1
    /// destroyed, only 0 and 2 show.
    /// </summary>
    private void ShowFirst(int count)
    {
        for (int i = 0; i < allBuildingSlots.Count; i++)
            if (allBuildingSlots[i].IsAlive()) allBuildingSlots[i]!.ToggleRendererSlot(i < count);
    }

    public void HideAllSlots()
    {
        foreach (var slot in allBuildingSlots)
            if (slot.IsAlive()) slot!.ToggleRendererSlot(false);
    }

    public void DestroyAllTempObject()
    {
        foreach (var effect in destroyEffectObjects)
            if (effect.IsAlive()) SceneObject.Destroy(effect);
        destroyEffectObjects.Clear();
    }

    public void ResetForMainMenu()
    {
        // Resetting comes before hiding, so the markers end up off whatever a slot's reset does to
        // them.
        ResetAllSlots();
        HideAllSlots();
        firehall?.SetActive(true);
    }

    public void ResetForGameplay() => firehall?.SetActive(false);

    public void ResetAllSlots()
    {
        foreach (var slot in allBuildingSlots)
            if (slot.IsAlive()) slot!.ResetSlot();
        if (slotMain.IsAlive()) slotMain!.ResetSlot();
        SafeZoneLink.Current?.ResetSafeZone();
    }

    public bool CheckSlotMain() => slotMain.IsAlive() && !slotMain!.IsEmpty();

    /// <summary>
    /// A slot with unlock level 3 stays locked at zone level 2 and opens at 3; a Base slot is open
    /// at any level.
    /// </summary>
    public bool CheckSlotUnlockCondition(SlotBuildingBehaviour slot, int currentZoneLevel) =>
        slot.SlotType == BuildingType.Base || currentZoneLevel >= slot.LevelUnlockCondition;

    /// <summary>
    /// A missing or destroyed hall, or one without a live health entity, counts as not at full
    /// health.
    /// </summary>
    public bool IsFullHealth()
    {
        var health = HallTowerBuilding.IsAlive() ? HallTowerBuilding!.BaseDamageableEntity : null;
        return health.IsAlive() && health!.IsFullHealth;
    }
}
