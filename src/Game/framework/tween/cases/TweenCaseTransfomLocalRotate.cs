/*
 * Blends the rotation relative to the parent from the one read at construction, using an unclamped
 * quaternion blend so overshooting eases work; completion writes resultValue exactly.
 */
namespace Zentor.Tweens;

public sealed class TweenCaseTransfomLocalRotate : TweenCaseFunction<Transform, Quaternion>
{
    public TweenCaseTransfomLocalRotate(Transform tweenObject, Quaternion resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.LocalRotation;

    public override void Invoke(float deltaTime) =>
        tweenObject.LocalRotation = QuaternionBlend.LerpUnclamped(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.LocalRotation = resultValue;
}
