using Sorvel;
using UISystems;

namespace Zentor;

/// <summary>
/// A treasure chest on the field. Walked over by the player's hero in the combat phase, with no
/// other choice open, it opens the lucky train; when the train closes the chest goes back to its
/// pool. Set up with auto-removal it leaves by itself after a while, unless it was picked up: a
/// chest whose train is open must not vanish under it (its pool could hand it out again).
/// </summary>
public sealed class TreasureController : Behaviour, IPickupable
{
    public const string PoolName = "Treasure";
    public const int SkillsGranted = 3;

    public float pickupCooldown = 0.5f;
    public float distanceCheckInterval = 0.2f;
    [NonSerialized] private bool _isAutoRemove;
    [NonSerialized] private Routine? removeRoutine;
    public float _autoRemoveDelay = 6f;
    [NonSerialized] private Action? removeTreasure;

    public bool IsAutoRemove => _isAutoRemove;
    public bool IsPickedUp { get; private set; }

    protected override void Awake() => removeTreasure = RemoveTreasure;

    public void SetUp(bool isAutoRemove)
    {
        _isAutoRemove = isAutoRemove;
        IsPickedUp = false;
        StopRemoval();
        if (isAutoRemove) removeRoutine = StartRoutine(AutoRemove());
    }

    private IEnumerator<object?> AutoRemove()
    {
        yield return Wait.Seconds(_autoRemoveDelay);
        removeRoutine = null;
        RemoveTreasure();
    }

    private void StopRemoval()
    {
        if (removeRoutine != null) StopRoutine(removeRoutine);
        removeRoutine = null;
    }

    /// <summary>
    /// Opens the train only in a running fight. The pause screen sets no battle event, yet a train
    /// opened under it would switch the overlay away from the paused screen: refused too.
    /// </summary>
    public void Pickup()
    {
        var battle = GameManager.Instance;
        if (IsPickedUp || battle == null || battle.CurrentPhase != GamePhase.CombatPhase || battle.EventRunning || battle.IsGamePaused()) return;
        var train = LuckyTrainController.Current ?? World.FindObjectOfType<LuckyTrainController>(includeInactive: true);
        if (train == null) return;
        IsPickedUp = true;
        StopRemoval();
        UIManager.instance?.OpenLuckyTrainPanel();
        train.OpenLuckyTrain(SkillsGranted, removeTreasure);
    }

    public void RemoveTreasure()
    {
        StopRemoval();
        IsPickedUp = false;
        GameManager.Instance?.UnregisterTreasure(SceneObject);
        TreasureBoxSpawner.ReturnTreasureBoxToPool(SceneObject, PoolName);
    }
}

/// <summary>A chest's model bobbing up and down and turning while it waits on the field.</summary>
public sealed class TreasureAnimation : Behaviour
{
    public float floatOffset = 0.75f;
    public float floatDuration = 2f;
    public float rotationDuration = 3f;
    public EaseType floatEase = EaseType.InOutSine;
    public bool autoStart = true;
    [NonSerialized] private Vector3 recorded;
    [NonSerialized] private Sequence animationSequence;

    public bool IsAnimating => animationSequence.IsActive();

    protected override void Awake() => recorded = Transform.LocalPosition;

    public void StartAnimation()
    {
        StopAnimation();
        animationSequence = Engine.Tweens.Sequence().SetTarget(Transform)
            .Append(Transform.TweenLocalPositionY(recorded.Y + floatOffset, floatDuration).SetEase(floatEase))
            .Append(Transform.TweenLocalPositionY(recorded.Y, floatDuration).SetEase(floatEase))
            .SetLoops(-1, LoopType.Restart);
        Transform.TweenLocalRotation(new Vector3(0f, 360f, 0f), rotationDuration, RotateMode.FastBeyond360)
            .SetEase(EaseType.Linear).SetLoops(-1, LoopType.Restart).SetTarget(Transform);
    }

    public void StopAnimation()
    {
        animationSequence.Kill();
        Engine.Tweens.Kill(Transform);
        Transform.LocalPosition = recorded;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnDisable() => StopAnimation();
    protected override void OnDestroy() => StopAnimation();
}
