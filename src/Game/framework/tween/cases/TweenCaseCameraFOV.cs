/*
 * Blends the field of view from the value read at construction, not when the tween starts: 60 to
 * 40 at eased progress 0.25 gives 55, and DefaultComplete sets exactly 40.
 */
namespace Zentor.Tweens;

/// <summary>The vertical field of view of a camera, in degrees.</summary>
public sealed class TweenCaseCameraFOV : TweenCaseFunction<Camera, float>
{
    public TweenCaseCameraFOV(Camera tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.FieldOfView;

    public override void Invoke(float deltaTime) =>
        tweenObject.FieldOfView = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.FieldOfView = resultValue;
}
