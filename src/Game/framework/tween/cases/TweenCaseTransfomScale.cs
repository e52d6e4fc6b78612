/*
 * Blends the local scale per component from the one read at construction; an ease that dips below
 * 0 or exceeds 1 carries the scale past either end.
 */
namespace Zentor.Tweens;

public sealed class TweenCaseTransfomScale : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomScale(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.LocalScale;

    public override void Invoke(float deltaTime) =>
        tweenObject.LocalScale = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.LocalScale = resultValue;
}
