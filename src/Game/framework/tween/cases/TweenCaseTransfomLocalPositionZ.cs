namespace Zentor.Tweens;

/// <summary>One axis; the other axes are read back every pass, so other motion on them carries on.</summary>
public sealed class TweenCaseTransfomLocalPositionZ : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomLocalPositionZ(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.LocalPosition.Z;

    public override void Invoke(float deltaTime) => Set(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Set(resultValue);

    private void Set(float value)
    {
        var v = tweenObject.LocalPosition;
        v.Z = value;
        tweenObject.LocalPosition = v;
    }
}
