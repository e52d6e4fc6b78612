/*
 * Writes the whole colour on each Invoke, blended from the tint read at construction, so changes
 * made to it meanwhile are lost; DefaultComplete sets the exact result.
 */
namespace Zentor.Tweens;

/// <summary>The colour of a UI graphic (anything with a tint).</summary>
public sealed class TweenCaseGraphicColor : TweenCaseFunction<IHasColor, Color>
{
    public TweenCaseGraphicColor(IHasColor tweenObject, Color resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.Color;

    public override void Invoke(float deltaTime) =>
        tweenObject.Color = Color.LerpUnclamped(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.Color = resultValue;
}
