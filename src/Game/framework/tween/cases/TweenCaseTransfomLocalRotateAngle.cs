namespace Zentor.Tweens;

/// <summary>Local Euler angles, component by component (so 0 to 360 turns a full circle).</summary>
public sealed class TweenCaseTransfomLocalRotateAngle : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomLocalRotateAngle(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.LocalEulerAngles;

    public override void Invoke(float deltaTime) =>
        tweenObject.LocalEulerAngles = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.LocalEulerAngles = resultValue;
}
