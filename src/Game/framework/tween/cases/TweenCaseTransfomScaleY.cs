namespace Zentor.Tweens;

/// <summary>One axis; the other axes are read back every pass, so other motion on them carries on.</summary>
public sealed class TweenCaseTransfomScaleY : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomScaleY(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.LocalScale.Y;

    public override void Invoke(float deltaTime) => Set(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Set(resultValue);

    private void Set(float value)
    {
        var v = tweenObject.LocalScale;
        v.Y = value;
        tweenObject.LocalScale = v;
    }
}
