namespace Zentor.Tweens;

/// <summary>
/// A component that loops one tween on a component of its own object: toward a target value
/// (or from it), then again as its loop type says, loopAmount times (0 or below: until disabled).
/// </summary>
public abstract class LoopTween<TComponent, TValue> : Behaviour where TComponent : class
{
    public enum LoopType
    {
        Repeat = 0,
        Yoyo = 1,
        Increment = 2,
    }

    public enum TweenTargetType
    {
        From = 0,
        To = 1,
    }

    public float duration = 1f;
    public float delay;
    public Ease.Type easing = Ease.Type.Linear;
    public bool hasCustomCurve;
    public AnimationCurve? customCurve;
    public int loopAmount;
    public LoopType loopType;
    public TweenTargetType type;
    public TValue target = default!;

    protected TComponent? targetComponent;
    protected int loopId;
    protected TweenCase? tweenCase;
    protected TValue initialValue = default!;
    protected TValue startValue = default!;
    protected TValue endValue = default!;

    private Tween.TweenCallback? completeHandler;

    protected abstract TValue TargetValue { get; set; }

    protected override void Awake()
    {
        targetComponent = GetComponent<TComponent>();
        completeHandler = OnComplete;
        if (targetComponent == null)
        {
            Log.Error($"[{GetType().Name}] '{Name}' has no {typeof(TComponent).Name} to tween, so it does not loop.");
            return;
        }
        initialValue = TargetValue;
    }

    protected override void OnEnable()
    {
        if (targetComponent == null) return;
        if (type == TweenTargetType.To)
        {
            startValue = initialValue;
            endValue = target;
        }
        else
        {
            startValue = target;
            endValue = initialValue;
        }
        loopId = 0;
        StartLoop(delay);
    }

    /// <summary>Put the target at the start value and tween it toward the end value.</summary>
    protected virtual void StartLoop(float startDelay)
    {
        TargetValue = startValue;
        tweenCase = StartTween(endValue);
        loopId++;
        tweenCase.SetDelay(startDelay);
        if (hasCustomCurve && customCurve != null) tweenCase.SetCurveEasing(customCurve);
        else tweenCase.SetEasing(easing);
        if (loopId != loopAmount) tweenCase.OnComplete(completeHandler!);
    }

    /// <summary>The component's shortcut toward the value over <see cref="duration"/> (no delay, game time, every frame).</summary>
    protected abstract TweenCase StartTween(TValue value);

    protected virtual void OnComplete()
    {
        switch (loopType)
        {
            case LoopType.Yoyo:
                (startValue, endValue) = (endValue, startValue);
                break;
            case LoopType.Increment:
                IncrementLoopChangeValues();
                break;
        }
        StartLoop(0f);
    }

    /// <summary>The next loop carries on from the end by the same change: start becomes the old end.</summary>
    protected abstract void IncrementLoopChangeValues();

    protected override void OnDisable() => tweenCase.KillActive();
}
