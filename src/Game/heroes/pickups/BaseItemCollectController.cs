using Zentor.Combat;
using Sorvel;

namespace Zentor;

/// <summary>
/// A dropped coin or orb: it jumps out of where it was dropped, lies on the ground a moment (only
/// then may it be collected), and flies to the player's hero, where it pays what it carries and
/// goes back to its item pool.
/// States: set up and jumping → on the ground (collider on) → flying (collider off) → pooled.
/// </summary>
public abstract class BaseItemCollectController : Behaviour, IItemPickup
{
    public float _dropDuration = 0.3f;
    public float _dropRadius = 0.7f;
    public float _flyHeight = 3f;
    public bool _autoLoot = true;
    public float _groundTime = 1f;
    public float _pickupDuration = 0.2f;
    [NonSerialized] protected int _itemValue;
    [NonSerialized] protected bool _canPickup;
    [NonSerialized] protected string _poolName = "";
    [NonSerialized] protected Collider? _col;
    [NonSerialized] private Action? enablePickup;
    [NonSerialized] private Action? completed;

    public int ItemValue => _itemValue;
    public bool CanPickup => _canPickup;
    public bool IsFlying { get; private set; }
    public string PoolName => _poolName;

    protected override void Awake()
    {
        _col = SceneObject.GetComponent<Collider>();
        if (_col != null) _col.Enabled = false;
        enablePickup = EnablePickup;
        completed = Completed;
    }

    public virtual void Setup(Transform spawnPoint, int value, string poolName)
    {
        _itemValue = value;
        _poolName = poolName;
        _canPickup = false;
        IsFlying = false;
        Engine.Tweens.Kill(Transform);
        var at = spawnPoint.Position;
        Transform.Position = at;
        Transform.LocalScale = Vector3.One;
        var rng = World.Rng;
        // a point in the unit disc; only its x scatters the landing
        float angle = rng.Range(0f, MathF.PI * 2f), radius = MathF.Sqrt(rng.Value);
        float cx = MathF.Cos(angle) * radius;
        float h = rng.Range(0.5f, 1.5f);
        var landing = new Vector3(at.X + cx * _dropRadius, at.Y + h, at.Z);
        Transform.TweenJump(landing, _flyHeight, 1, _dropDuration).SetEase(EaseType.OutQuad).SetTarget(Transform).OnComplete(enablePickup);
    }

    public virtual void EnablePickup()
    {
        _canPickup = true;
        if (_col != null) _col.Enabled = true;
        if (_autoLoot) StartRoutine(AutoPickUp());
    }

    public virtual void StartPickup()
    {
        if (!_canPickup) return;
        _canPickup = false;
        if (_col != null) _col.Enabled = false;
        MoveToPlayer();
    }

    protected virtual IEnumerator<object?> AutoPickUp()
    {
        if (!_canPickup) yield break;
        yield return Wait.Seconds(_groundTime);
        _canPickup = false;
        if (_col != null) _col.Enabled = false;
        MoveToPlayer();
    }

    /// <summary>Up over the halfway point, down onto the hero, shrinking as it lands: 1.5 x the pickup time.</summary>
    public virtual void MoveToPlayer()
    {
        IsFlying = true;
        var target = FlightTarget();
        var p = Transform.Position;
        float d = _pickupDuration;
        var half = (p + target) / 2f + new Vector3(0f, 1f, 0f);
        Engine.Tweens.Sequence().SetTarget(Transform)
            .Append(Transform.TweenPosition(half, d / 2f).SetEase(EaseType.OutQuad))
            .Append(Transform.TweenPosition(target, d / 2f).SetEase(EaseType.InQuad))
            .Insert(d / 2f, Transform.TweenScale(0f, d).SetEase(EaseType.InBack))
            .OnComplete(completed);
    }

    /// <summary>The player's hero where there is one walking; the item's own spot otherwise.</summary>
    protected Vector3 FlightTarget()
    {
        var hero = PlayerCollector.Active;
        return hero != null ? hero.Transform.Position : Transform.Position;
    }

    private void Completed()
    {
        // a flight pays once, however its end is reported
        if (!IsFlying) return;
        IsFlying = false;
        OnCompleted();
    }

    protected abstract void OnCompleted();
}

/// <summary>
/// A coin: its value joins the level's gold as it stands. The gold modifier raises the level's
/// whole reward once, at its end, so a coin is not raised twice.
/// </summary>
public sealed class CoinCollectController : BaseItemCollectController
{
    /// <summary>Gold raised by the gold modifier and truncated.</summary>
    public static int GoldFor(int value, float goldModifier) => (int)((1f + goldModifier) * value);

    protected override void OnCompleted()
    {
        GameManager.Instance?.AddGold(_itemValue);
        ItemSpawner.ReturnItemToPool(SceneObject, _poolName);
    }
}

/// <summary>An experience orb: in-match experience, raised by the experience modifier.</summary>
public sealed class ExpCollectController : BaseItemCollectController
{
    public static float ExperienceFor(int value, float expModifier) => (1f + expModifier) * value;

    protected override void OnCompleted()
    {
        var stats = StatManager.Instance;
        stats?.AddExperience(ExperienceFor(_itemValue, stats.ExpModifier));
        ItemSpawner.ReturnItemToPool(SceneObject, _poolName);
    }
}

/// <summary>A red heart: picking it up has no effect and it stays where it lies.</summary>
public sealed class RedHearthCollectController : Behaviour, IPickupable
{
    public void Pickup() { }
}
