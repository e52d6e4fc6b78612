namespace Zentor.Tweens;

/// <summary>An easing that samples a curve over the time of its last key.</summary>
public sealed class AnimationCurveEasingFunction : Ease.IEasingFunction
{
    public readonly AnimationCurve easingCurve;
    public readonly float totalEasingTime;

    public AnimationCurveEasingFunction(AnimationCurve easingCurve)
    {
        this.easingCurve = easingCurve;
        totalEasingTime = easingCurve.EndTime;
    }

    public float Interpolate(float p) => easingCurve.Evaluate(p * totalEasingTime);
}
