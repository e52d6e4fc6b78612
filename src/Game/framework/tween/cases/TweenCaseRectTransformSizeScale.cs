namespace Zentor.Tweens;

/// <summary>The size of a UI rectangle (its size delta: the size beyond what its anchors span).</summary>
public sealed class TweenCaseRectTransformSizeScale : TweenCaseFunction<RectTransform, Vector2>
{
    public TweenCaseRectTransformSizeScale(RectTransform tweenObject, Vector2 resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.SizeDelta;

    public override void Invoke(float deltaTime) =>
        tweenObject.SizeDelta = Vector2.Lerp(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.SizeDelta = resultValue;
}
