namespace Zentor.Tweens;

/// <summary>One axis; the other axes are read back every pass, so other motion on them carries on.</summary>
public sealed class TweenCaseTransfomPositionZ : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomPositionZ(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.Position.Z;

    public override void Invoke(float deltaTime) => Set(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Set(resultValue);

    private void Set(float value)
    {
        var v = tweenObject.Position;
        v.Z = value;
        tweenObject.Position = v;
    }
}
