/*
 * Blends the world rotation from the one read at construction, unclamped so that an overshooting
 * ease can turn past resultValue before completion sets it exactly.
 */
namespace Zentor.Tweens;

public sealed class TweenCaseTransfomRotateQuaternion : TweenCaseFunction<Transform, Quaternion>
{
    public TweenCaseTransfomRotateQuaternion(Transform tweenObject, Quaternion resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.Rotation;

    public override void Invoke(float deltaTime) =>
        tweenObject.Rotation = QuaternionBlend.LerpUnclamped(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.Rotation = resultValue;
}
