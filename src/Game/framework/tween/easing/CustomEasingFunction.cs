namespace Zentor.Tweens;

/// <summary>A named curve of the easing asset: progress p samples the curve at p times the time of its last key.</summary>
public sealed class CustomEasingFunction : Ease.IEasingFunction
{
    public string name = "";
    public AnimationCurve easingCurve = new();
    public float totalEasingTime;

    public string Name => name;

    public void Initialise()
    {
        totalEasingTime = easingCurve.EndTime;
        if (easingCurve.Length == 0)
            Log.Error($"[Ease]: Custom easing function \"{name}\" has no keys. Linear easing is used instead.");
    }

    // a curve without keys would hold 0 for ever; easing linearly keeps the tween moving
    public float Interpolate(float p) => easingCurve.Length == 0 ? p : easingCurve.Evaluate(p * totalEasingTime);
}
