/*
 * Moves the object in a straight line within its parent's space, from the local position read at
 * construction, so the parent's own motion still carries it along.
 */
namespace Zentor.Tweens;

public sealed class TweenCaseTransfomLocalMove : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomLocalMove(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.LocalPosition;

    public override void Invoke(float deltaTime) =>
        tweenObject.LocalPosition = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.LocalPosition = resultValue;
}
