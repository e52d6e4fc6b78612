/*
 * Moves a UI element's 2D anchored position in a straight line from where it stood at construction
 * to resultValue; the blend is unclamped, so an ease above 1 overshoots.
 */
namespace Zentor.Tweens;

public sealed class TweenCaseRectTransformAnchoredPosition : TweenCaseFunction<IHasAnchoredPosition, Vector2>
{
    public TweenCaseRectTransformAnchoredPosition(IHasAnchoredPosition tweenObject, Vector2 resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.AnchoredPosition;

    public override void Invoke(float deltaTime) =>
        tweenObject.AnchoredPosition = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.AnchoredPosition = resultValue;
}
