namespace Zentor.Tweens;

/// <summary>Hands the start, the result and the eased progress to an action: a tween of anything.</summary>
public sealed class TweenCaseAction<T> : TweenCase
{
    public T startValue;
    public T resultValue;
    private readonly Action<T, T, float> action;

    public TweenCaseAction(Action<T, T, float> action, T startValue, T resultValue)
    {
        this.action = action;
        this.startValue = startValue;
        this.resultValue = resultValue;
    }

    public override bool Validate() => true;
    public override void Invoke(float deltaTime) => action(startValue, resultValue, Interpolate(state));
    public override void DefaultComplete() => action(startValue, resultValue, 1f);
}
