/*
 * Blends a label's whole tint from the one read at construction, overwriting colour changes made
 * elsewhere meanwhile; completion writes resultValue without going through the ease.
 */
namespace Zentor.Tweens;

/// <summary>The tint of a 3D text label.</summary>
public sealed class TweenCaseTextMeshColor : TweenCaseFunction<TextLabel, Color>
{
    public TweenCaseTextMeshColor(TextLabel tweenObject, Color resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.Color;

    public override void Invoke(float deltaTime) =>
        tweenObject.Color = Color.LerpUnclamped(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.Color = resultValue;
}
