namespace Zentor.Tweens;

/// <summary>
/// One value of one target changing over time. A case is made by a shortcut, started into the
/// table of its loop, advanced there every pass, and removed one pass after it completes or is
/// killed. A killed case is never reused; keep a reference only to test <see cref="isActive"/>.
/// </summary>
public abstract class TweenCase
{
    public int activeId = -1;
    public TweenType tweenType;
    public float duration;
    public float delay;
    public float currentDelay;
    public float state;
    public bool isActive;
    public bool isPaused;
    public bool isUnscaled;
    public bool isCompleted;
    public bool isKilling;
    public Ease.IEasingFunction easeFunction;
    public Tween.TweenCallback? onCompleteCallback;
    public SceneObject? parentObject;

    protected TweenCase() => easeFunction = Ease.GetFunction(Ease.Type.Linear);

    /// <summary>Add the case to the table of its loop.</summary>
    public virtual TweenCase StartTween()
    {
        if (activeId >= 0)
        {
            Log.Error($"[Tween]: {GetType().Name} is already running and cannot be started again.");
            return this;
        }
        Tween.AddTween(this, tweenType);
        return this;
    }

    /// <summary>Whether the target still exists; a case that fails is killed in its next pass.</summary>
    public abstract bool Validate();

    /// <summary>Apply the value for the current <see cref="state"/>.</summary>
    public abstract void Invoke(float deltaTime);

    /// <summary>Apply the final value.</summary>
    public abstract void DefaultComplete();

    public TweenCase SetTime(float time)
    {
        duration = time;
        return this;
    }

    public TweenCase SetDelay(float delayTime)
    {
        delay = delayTime;
        currentDelay = 0f;
        return this;
    }

    public TweenCase SetType(TweenType type)
    {
        // the case lives in its loop's table; moving it between tables while running would strand it
        if (activeId >= 0)
        {
            Log.Error($"[Tween]: The loop of a running {GetType().Name} cannot change.");
            return this;
        }
        tweenType = type;
        return this;
    }

    public TweenCase SetUnscaledMode(bool unscaled)
    {
        isUnscaled = unscaled;
        return this;
    }

    public TweenCase SetEasing(Ease.Type ease)
    {
        easeFunction = Ease.GetFunction(ease);
        return this;
    }

    /// <summary>Ease along a curve, sampled over the time of its last key.</summary>
    public TweenCase SetCurveEasing(AnimationCurve curve)
    {
        easeFunction = new AnimationCurveEasingFunction(curve);
        return this;
    }

    public TweenCase EnableCustomEasing(AnimationCurve curve) => SetCurveEasing(curve);

    public TweenCase SetCustomEasing(Ease.IEasingFunction function)
    {
        easeFunction = function;
        return this;
    }

    /// <summary>Add a completion callback (they run in the order added).</summary>
    public TweenCase OnComplete(Tween.TweenCallback callback)
    {
        onCompleteCallback += callback;
        return this;
    }

    /// <summary>The eased value of p.</summary>
    public float Interpolate(float p) => easeFunction.Interpolate(p);

    /// <summary>Move <see cref="state"/> on by deltaTime, completing at 1.</summary>
    public void NextState(float deltaTime)
    {
        // a case of no length is done at once (and never divides 0 by 0)
        state = duration > 0f ? state + deltaTime / duration : 1f;
        if (state < 0f)
        {
            state = 0f;
        }
        else if (state >= 1f)
        {
            state = 1f;
            isCompleted = true;
        }
    }

    public TweenCase Pause()
    {
        isPaused = true;
        return this;
    }

    public TweenCase Resume()
    {
        isPaused = false;
        return this;
    }

    /// <summary>Finish now: the next pass of its loop applies the final value, runs the callbacks and removes it.</summary>
    public TweenCase Complete()
    {
        isPaused = false;
        state = 1f;
        isCompleted = true;
        return this;
    }

    /// <summary>Stop without completing: no completion callback runs.</summary>
    public TweenCase Kill()
    {
        if (isKilling) return this;
        isActive = false;
        Tween.MarkForKilling(this);
        isKilling = true;
        return this;
    }

    /// <summary>Whether a target still exists: objects and components can be destroyed, other targets always exist.</summary>
    protected static bool IsAlive(object? target) => target switch
    {
        null => false,
        Component component => component.IsAlive(),
        SceneObject sceneObject => sceneObject.IsAlive(),
        _ => true,
    };

    /// <summary>The scene object whose life the case follows, for targets that live on one.</summary>
    protected static SceneObject? SceneObjectOf(object? target) => target switch
    {
        Component component => component.SceneObject,
        SceneObject sceneObject => sceneObject,
        _ => null,
    };
}
