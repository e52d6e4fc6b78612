namespace Zentor.Tweens;

/// <summary>One axis; the other axes are read back every pass, so other motion on them carries on.</summary>
public sealed class TweenCaseTransfomPositionX : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomPositionX(Transform tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.Position.X;

    public override void Invoke(float deltaTime) => Set(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Set(resultValue);

    private void Set(float value)
    {
        var v = tweenObject.Position;
        v.X = value;
        tweenObject.Position = v;
    }
}
