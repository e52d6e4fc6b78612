namespace Zentor.Tweens;

/// <summary>A case that moves one value of a target object from its start value to a result value.</summary>
public abstract class TweenCaseFunction<TObject, TValue> : TweenCase
{
    public TObject tweenObject;
    public TValue startValue = default!;
    public TValue resultValue;

    protected TweenCaseFunction(TObject tweenObject, TValue resultValue)
    {
        this.tweenObject = tweenObject;
        this.resultValue = resultValue;
        parentObject = SceneObjectOf(tweenObject);
    }

    /// <summary>The target (and so its scene object) still exists; targets outside the scene always do.</summary>
    public override bool Validate() => IsAlive(tweenObject);
}
