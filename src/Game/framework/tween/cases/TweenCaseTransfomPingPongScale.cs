namespace Zentor.Tweens;

/// <summary>
/// A uniform scale that grows from the minimum to the maximum over the first half of the time with
/// the case's ease, and shrinks back over the second half with <see cref="negativeEaseFunction"/>.
/// </summary>
public sealed class TweenCaseTransfomPingPongScale : TweenCaseFunction<Transform, float>
{
    public float minValue;
    public float maxValue;
    public float totalTime;
    public Ease.IEasingFunction negativeEaseFunction;

    public TweenCaseTransfomPingPongScale(Transform tweenObject, float minValue, float maxValue, float totalTime,
        Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing) : base(tweenObject, minValue)
    {
        this.minValue = minValue;
        this.maxValue = maxValue;
        this.totalTime = totalTime;
        startValue = minValue;
        easeFunction = Ease.GetFunction(positiveScaleEasing);
        negativeEaseFunction = Ease.GetFunction(negativeScaleEasing);
    }

    public override void Invoke(float deltaTime)
    {
        float half = totalTime * 0.5f;
        float elapsed = duration * state;
        float scale;
        if (half <= 0f) scale = minValue;
        else if (elapsed < half) scale = minValue + (maxValue - minValue) * Interpolate(elapsed / half);
        else scale = maxValue + (minValue - maxValue) * negativeEaseFunction.Interpolate(Math.Clamp((elapsed - half) / half, 0f, 1f));
        tweenObject.LocalScale = new Vector3(scale);
    }

    public override void DefaultComplete() => tweenObject.LocalScale = new Vector3(minValue);
}
