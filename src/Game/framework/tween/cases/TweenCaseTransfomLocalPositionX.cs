namespace Zentor.Tweens;

/// <summary>One axis; the other axes are read back every pass, so other motion on them carries on.</summary>
public sealed class TweenCaseTransfomLocalPositionX : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomLocalPositionX(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.LocalPosition.X;

    public override void Invoke(float deltaTime) => Set(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Set(resultValue);

    private void Set(float value)
    {
        var v = tweenObject.LocalPosition;
        v.X = value;
        tweenObject.LocalPosition = v;
    }
}
