namespace Zentor.Tweens;

/// <summary>Jumps about its start anchored position to a random point of the unit disc, scaled by magnitude times the eased progress.</summary>
public sealed class TweenCaseRectTransformShake : TweenCaseFunction<IHasAnchoredPosition, Vector2>
{
    public float magnitude;

    public TweenCaseRectTransformShake(IHasAnchoredPosition tweenObject, float magnitude) : base(tweenObject, tweenObject.AnchoredPosition)
    {
        this.magnitude = magnitude;
        startValue = tweenObject.AnchoredPosition;
    }

    public override void Invoke(float deltaTime) =>
        tweenObject.AnchoredPosition = startValue + World.Current.Rng.InsideUnitCircle * magnitude * Interpolate(state);

    public override void DefaultComplete() => tweenObject.AnchoredPosition = startValue;
}
