namespace Engine;

/// <summary>Evaluates an <see cref="EaseType"/> with its shape parameters.</summary>
public static class Easing
{
    /// <summary>The overshoot of the back eases when a tween does not set one.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>What <see cref="EaseType.Unset"/> stands for.</summary>
    public const EaseType DefaultEase = EaseType.OutQuad;

    /// <summary>
    /// The eased value of p. The overshoot shapes the back eases, is the amplitude of the elastic
    /// eases and the number of blinks of the flash eases; the period shapes the elastic eases.
    /// </summary>
    public static float Evaluate(EaseType ease, float p, float overshoot = DefaultOvershoot, float period = 0f) => ease switch
    {
        EaseType.Unset => EaseCurves.QuadOut(p),
        EaseType.Linear => p,
        EaseType.InSine => EaseCurves.SineIn(p),
        EaseType.OutSine => EaseCurves.SineOut(p),
        EaseType.InOutSine => EaseCurves.SineInOut(p),
        EaseType.InQuad => EaseCurves.QuadIn(p),
        EaseType.OutQuad => EaseCurves.QuadOut(p),
        EaseType.InOutQuad => EaseCurves.QuadInOut(p),
        EaseType.InCubic => EaseCurves.CubicIn(p),
        EaseType.OutCubic => EaseCurves.CubicOut(p),
        EaseType.InOutCubic => EaseCurves.CubicInOut(p),
        EaseType.InQuart => EaseCurves.QuartIn(p),
        EaseType.OutQuart => EaseCurves.QuartOut(p),
        EaseType.InOutQuart => EaseCurves.QuartInOut(p),
        EaseType.InQuint => EaseCurves.QuintIn(p),
        EaseType.OutQuint => EaseCurves.QuintOut(p),
        EaseType.InOutQuint => EaseCurves.QuintInOut(p),
        EaseType.InExpo => EaseCurves.ExpoIn(p),
        EaseType.OutExpo => EaseCurves.ExpoOut(p),
        EaseType.InOutExpo => EaseCurves.ExpoInOut(p),
        EaseType.InCirc => EaseCurves.CircIn(p),
        EaseType.OutCirc => EaseCurves.CircOut(p),
        EaseType.InOutCirc => EaseCurves.CircInOut(p),
        EaseType.InElastic => EaseCurves.ElasticIn(p, overshoot, period),
        EaseType.OutElastic => EaseCurves.ElasticOut(p, overshoot, period),
        EaseType.InOutElastic => EaseCurves.ElasticInOut(p, overshoot, period),
        EaseType.InBack => EaseCurves.BackIn(p, overshoot),
        EaseType.OutBack => EaseCurves.BackOut(p, overshoot),
        EaseType.InOutBack => EaseCurves.BackInOut(p, overshoot),
        EaseType.InBounce => EaseCurves.BounceIn(p),
        EaseType.OutBounce => EaseCurves.BounceOut(p),
        EaseType.InOutBounce => EaseCurves.BounceInOut(p),
        EaseType.Flash => EaseCurves.Flash(p, Blinks(overshoot)),
        EaseType.InFlash => EaseCurves.Flash(EaseCurves.QuadIn(p), Blinks(overshoot)),
        EaseType.OutFlash => EaseCurves.Flash(EaseCurves.QuadOut(p), Blinks(overshoot)),
        EaseType.InOutFlash => EaseCurves.Flash(EaseCurves.QuadInOut(p), Blinks(overshoot)),
        EaseType.Spring => EaseCurves.Spring(p),
        _ => EaseCurves.QuadOut(p),
    };

    // the overshoot doubles as the blink count; the default overshoot (1.7) means one blink
    private static int Blinks(float overshoot) => Math.Max(0, (int)MathF.Floor(overshoot));
}
