/*
 * Moves the object in world space along a straight line from its position at construction; all
 * three axes are overwritten on each pass, unlike the single-axis cases.
 */
namespace Zentor.Tweens;

public sealed class TweenCaseTransfomPosition : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomPosition(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.Position;

    public override void Invoke(float deltaTime) =>
        tweenObject.Position = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.Position = resultValue;
}
