namespace Zentor.Tweens;

/// <summary>World Euler angles, component by component (so 0 to 360 turns a full circle).</summary>
public sealed class TweenCaseTransfomRotateAngle : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomRotateAngle(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.EulerAngles;

    public override void Invoke(float deltaTime) =>
        tweenObject.EulerAngles = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.EulerAngles = resultValue;
}
