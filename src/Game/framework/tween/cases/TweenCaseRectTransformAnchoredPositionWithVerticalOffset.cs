namespace Zentor.Tweens;

/// <summary>An anchored move with a curve added on y: the curve sampled at the eased progress lifts the path.</summary>
public sealed class TweenCaseRectTransformAnchoredPositionWithVerticalOffset : TweenCaseFunction<IHasAnchoredPosition, Vector2>
{
    public AnimationCurve verticalOffset;

    public TweenCaseRectTransformAnchoredPositionWithVerticalOffset(IHasAnchoredPosition tweenObject, Vector2 resultValue, AnimationCurve verticalOffset)
        : base(tweenObject, resultValue)
    {
        this.verticalOffset = verticalOffset;
        startValue = tweenObject.AnchoredPosition;
    }

    public override void Invoke(float deltaTime)
    {
        float e = Interpolate(state);
        var p = startValue + (resultValue - startValue) * e;
        tweenObject.AnchoredPosition = new Vector2(p.X, p.Y + verticalOffset.Evaluate(e));
    }

    public override void DefaultComplete() => tweenObject.AnchoredPosition = resultValue;
}
