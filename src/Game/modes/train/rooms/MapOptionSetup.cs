using Engine;
using Sorvel;
using UISystems;

namespace Zentor.LevelSystem;

/// <summary>
/// A room's map event: shows the objects of its kind (angel, treasure or black market) and fires
/// once when the train runs into its trigger. The angel and black market open the battle's skill
/// panels; the treasure holds the train until the hero has taken the chest beside the rail: a chest
/// of the battle like any dropped one, which opens the lucky train and leaves when it closes.
/// </summary>
public sealed class MapOptionSetup : Behaviour
{
    public SceneObject? angelMapObjects;
    public SceneObject? treasureMapObjects;
    public SceneObject? backMarketMapObjects;
    public Collider? triggerCollider;
    public SceneObject? eventUI;
    public float eventDuration = 5f;
    public bool autoHideEvent = true;
    public bool showEnemyByDefault = true;
    private bool _hasTriggered;
    private bool _isEventActive;
    public TrainController? trainCtl;
    public OptionPath eventRoom = OptionPath.None;
    /// <summary>The treasure's chest; it can be taken only once the train has stopped for it.</summary>
    public TreasureController? treasureChest;
    private bool _awaitingChest;

    public bool HasTriggered => _hasTriggered;
    public bool IsEventActive => _isEventActive;
    /// <summary>The train stands at the treasure until its chest is taken.</summary>
    public bool IsAwaitingChest => _awaitingChest;

    public void Setup()
    {
        HideAllEvents();
        eventUI?.SetActive(false);
        if (triggerCollider != null) triggerCollider.IsTrigger = true;
        Log.Info("[MapOptionSetup] Trigger collider setup for room");
    }

    public void SetupMapByOption(OptionPath option)
    {
        Setup();
        eventRoom = option;
        HideAllEvents();
        SetTriggerEnabled(false);
        SetChestTakeable(false);
        var shown = option switch
        {
            OptionPath.BackMarket => backMarketMapObjects,
            OptionPath.Treasure => treasureMapObjects,
            OptionPath.Angel => angelMapObjects,
            _ => null,
        };
        if (option == OptionPath.None) return; // a room without an event is not a fault
        if (option is not (OptionPath.BackMarket or OptionPath.Treasure or OptionPath.Angel))
        {
            Log.Warning($"[MapOptionSetup] Unknown OptionPath: {option}");
            return;
        }
        if (shown == null) return;
        shown.SetActive(true);
        SetTriggerEnabled(true);
    }

    /// <summary>Fires the event once per arming.</summary>
    public void TriggerEvent()
    {
        if (_hasTriggered) return;
        _hasTriggered = true;
        _isEventActive = true;
        // the battle's HUD through the screen switcher; a run's own HUD where no switcher runs
        var hud = UIManager.instance?.UIGameplayCtr as UIGameCtr ?? World.FindObjectOfType<UIGameCtr>();
        switch (eventRoom)
        {
            case OptionPath.BackMarket: hud?.RollDevilSkill(); break;
            case OptionPath.Treasure:
                if (trainCtl != null)
                {
                    trainCtl.Stop();
                    trainCtl.IsStop = true;
                }
                OfferChest();
                break;
            case OptionPath.Angel: hud?.RollAngelSkill(); break;
        }
        SetTriggerEnabled(false);
    }

    // the chest joins the battle's chests; the hero's touch on it opens the lucky train
    private void OfferChest()
    {
        // without a chest of its own the treasure ends when the scene says it is done
        if (treasureChest == null) return;
        treasureChest.SetUp(false);
        GameManager.Instance?.RegisterTreasure(treasureChest.SceneObject);
        SetChestTakeable(true);
        _awaitingChest = true;
        treasureChest.GetComponentInChildren<TreasureAnimation>()?.StartAnimation();
    }

    protected override void Update()
    {
        if (!_awaitingChest || treasureChest == null) return;
        // the chest leaves the battle's chests when the lucky train it opened closes
        var battle = GameManager.Instance;
        if (battle != null && battle.activeTreasures.Contains(treasureChest.SceneObject)) return;
        treasureMapObjects?.SetActive(false);
        EventTreasureComplete();
    }

    private void SetChestTakeable(bool takeable)
    {
        var collider = treasureChest?.GetComponent<Collider>();
        if (collider != null) collider.Enabled = takeable;
        if (!takeable) _awaitingChest = false;
    }

    /// <summary>The treasure was taken: the battle hears of it and the train rides on.</summary>
    public void EventTreasureComplete()
    {
        SetChestTakeable(false);
        GameManager.Instance?.CompleteEvent();
        if (trainCtl != null)
        {
            trainCtl.IsStop = false;
            trainCtl.Move();
        }
        SetTriggerEnabled(false);
    }

    public void ShowEvent()
    {
        if (eventUI == null) return;
        eventUI.SetActive(true);
        _isEventActive = true;
    }

    public void HideEvent()
    {
        if (eventUI == null) return;
        eventUI.SetActive(false);
        _isEventActive = false;
    }

    public System.Collections.IEnumerator HideEventAfterDuration()
    {
        yield return Wait.Seconds(eventDuration);
        if (eventUI == null) yield break;
        eventUI.SetActive(false);
        _isEventActive = false;
        var room = SceneObject.GetComponent<ActiveRoomController>();
        Log.Info($"[MapOptionSetup] Event UI hidden after {eventDuration} seconds in room {(room != null ? room.RoomIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) : "")}");
    }

    public void ResetTriggerState() => _hasTriggered = false;

    public bool IsOptionActive(OptionPath option)
    {
        var shown = option switch
        {
            OptionPath.Angel => angelMapObjects,
            OptionPath.Treasure => treasureMapObjects,
            OptionPath.BackMarket => backMarketMapObjects,
            _ => null,
        };
        return shown != null && shown.ActiveInHierarchy;
    }

    public OptionPath GetCurrentActiveOption()
    {
        if (IsOptionActive(OptionPath.Angel)) return OptionPath.Angel;
        if (IsOptionActive(OptionPath.Treasure)) return OptionPath.Treasure;
        if (IsOptionActive(OptionPath.BackMarket)) return OptionPath.BackMarket;
        return OptionPath.None;
    }

    public List<SceneObject> GetActiveOptionObjects()
    {
        var active = new List<SceneObject>(3);
        if (IsOptionActive(OptionPath.Angel)) active.Add(angelMapObjects!);
        if (IsOptionActive(OptionPath.Treasure)) active.Add(treasureMapObjects!);
        if (IsOptionActive(OptionPath.BackMarket)) active.Add(backMarketMapObjects!);
        return active;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var train = TrainOf(other);
        if (train == null || _hasTriggered) return;
        trainCtl = train;
        TriggerEvent();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (TrainOf(other) != null && _hasTriggered) _hasTriggered = false;
    }

    // the train's collider sits two levels below the object that carries its controller
    private static TrainController? TrainOf(Collider other)
    {
        var grandparent = other.Transform.Parent?.Parent;
        return grandparent?.SceneObject.GetComponent<TrainController>();
    }

    private void HideAllEvents()
    {
        angelMapObjects?.SetActive(false);
        treasureMapObjects?.SetActive(false);
        backMarketMapObjects?.SetActive(false);
    }

    private void SetTriggerEnabled(bool enabled)
    {
        if (triggerCollider != null) triggerCollider.Enabled = enabled;
    }
}
