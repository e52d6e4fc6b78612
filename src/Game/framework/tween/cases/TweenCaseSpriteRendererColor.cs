/*
 * Reads the renderer's tint once at construction and writes an unclamped blend toward resultValue
 * on each pass, so an overshooting ease can leave the range; completion sets resultValue itself.
 */
namespace Zentor.Tweens;

/// <summary>The tint of a sprite renderer.</summary>
public sealed class TweenCaseSpriteRendererColor : TweenCaseFunction<SpriteRenderer, Color>
{
    public TweenCaseSpriteRendererColor(SpriteRenderer tweenObject, Color resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.Color;

    public override void Invoke(float deltaTime) =>
        tweenObject.Color = Color.LerpUnclamped(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.Color = resultValue;
}
