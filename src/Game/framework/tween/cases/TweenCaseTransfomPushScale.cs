namespace Zentor.Tweens;

/// <summary>
/// A scale in two phases: up to <see cref="firstTime"/> from the start to the first scale with its
/// own ease, then to the second scale with its own ease over the rest of the duration.
/// </summary>
public sealed class TweenCaseTransfomPushScale : TweenCaseFunction<Transform, Vector3>
{
    public Vector3 firstScaleValue;
    public Vector3 secondScaleValue;
    public float firstTime;
    public Ease.IEasingFunction firstScaleEasing;
    public Ease.IEasingFunction secondScaleEasing;

    public TweenCaseTransfomPushScale(Transform tweenObject, Vector3 firstScaleValue, Vector3 secondScaleValue, float firstTime,
        Ease.Type firstScaleEasing, Ease.Type secondScaleEasing) : base(tweenObject, secondScaleValue)
    {
        this.firstScaleValue = firstScaleValue;
        this.secondScaleValue = secondScaleValue;
        this.firstTime = firstTime;
        this.firstScaleEasing = Ease.GetFunction(firstScaleEasing);
        this.secondScaleEasing = Ease.GetFunction(secondScaleEasing);
        startValue = tweenObject.LocalScale;
    }

    public override void Invoke(float deltaTime)
    {
        float elapsed = duration * state;
        if (elapsed < firstTime)
        {
            float p = Phase(elapsed, firstTime);
            tweenObject.LocalScale = startValue + (firstScaleValue - startValue) * firstScaleEasing.Interpolate(p);
        }
        else
        {
            float p = Phase(elapsed - firstTime, duration - firstTime);
            tweenObject.LocalScale = firstScaleValue + (secondScaleValue - firstScaleValue) * secondScaleEasing.Interpolate(p);
        }
    }

    private static float Phase(float elapsed, float length) => length > 0f ? Math.Clamp(elapsed / length, 0f, 1f) : 0f;

    public override void DefaultComplete() => tweenObject.LocalScale = secondScaleValue;
}
