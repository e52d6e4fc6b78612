namespace Zentor.Tweens;

/// <summary>The orthographic size of a camera (half the view's height in world units).</summary>
public sealed class TweenCaseCameraSize : TweenCaseFunction<Camera, float>
{
    public TweenCaseCameraSize(Camera tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.OrthographicSize;

    public override void Invoke(float deltaTime) =>
        tweenObject.OrthographicSize = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.OrthographicSize = resultValue;
}
