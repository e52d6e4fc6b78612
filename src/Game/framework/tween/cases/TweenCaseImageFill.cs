/*
 * Blends the fill from the value read at construction: 0.2 to 1 at eased progress 0.5 gives 0.6.
 * Nothing here clamps it, so progress above 1 overshoots the result.
 */
namespace Zentor.Tweens;

/// <summary>The fill amount of a UI image.</summary>
public sealed class TweenCaseImageFill : TweenCaseFunction<IHasFillAmount, float>
{
    public TweenCaseImageFill(IHasFillAmount tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.FillAmount;

    public override void Invoke(float deltaTime) =>
        tweenObject.FillAmount = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.FillAmount = resultValue;
}
