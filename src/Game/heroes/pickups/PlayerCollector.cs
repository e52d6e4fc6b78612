using Sorvel;

namespace Zentor;

/// <summary>
/// The player's hero's pickup range: it sizes the hero's pickup trigger and shows the ring of that
/// range at every combat phase's start. Dropped items fly to the hero that carries the active one.
/// </summary>
public sealed class PlayerCollector : Behaviour
{
    public float _pickupRadius;
    public int _pickupMask;
    public AimRingBehavior? _aimRingBehavior;
    public SphereCollider? _sphereCollider;
    public string coinTag = "Coin";
    public string energyTag = "Energy";
    public List<CoinCollectController> coinsAndEnergy = new();
    [NonSerialized] private EventList? subscribedBattle;
    [NonSerialized] private Action? showRing;

    private static PlayerCollector? active;

    [ResetStatics]
    private static void ResetStatics() => active = null;

    /// <summary>The collector of the hero walking the field now, or null.</summary>
    public static PlayerCollector? Active => active.IsAlive() && active!.SceneObject.ActiveInHierarchy ? active : null;

    protected override void OnEnable() => active = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(active, this)) active = null;
    }

    protected override void Start()
    {
        _aimRingBehavior?.Init(Transform);
        showRing = () => _aimRingBehavior?.Show(true);
        subscribedBattle = GameManager.Instance?.OnCombatPhaseStart;
        subscribedBattle?.AddListener(showRing);
    }

    protected override void OnDestroy()
    {
        if (subscribedBattle != null && showRing != null) subscribedBattle.RemoveListener(showRing);
    }

    /// <summary>The trigger (and the ring) at the loot range, widened by the run's range bonus.</summary>
    public void Initialize(float pickupRadius)
    {
        _pickupRadius = pickupRadius;
        float radius = (1f + (StatManager.Instance?.SkilRangeModifier ?? 0f)) * pickupRadius;
        if (_sphereCollider != null) _sphereCollider.Radius = radius;
        _aimRingBehavior?.SetRadius(radius);
    }
}

/// <summary>The player's hero's touch: an "Item" with a pickup entering its trigger is picked up.</summary>
public sealed class TreasureCollector : Behaviour
{
    public const string ItemTag = "Item";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(ItemTag)) return;
        other.SceneObject.GetComponent<IPickupable>()?.Pickup();
    }
}
