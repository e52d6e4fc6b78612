namespace Zentor.Tweens;

/// <summary>The alpha of a canvas group (anything with an alpha of its own).</summary>
public sealed class TweenCaseCanvasGroupFade : TweenCaseFunction<IHasAlpha, float>
{
    public TweenCaseCanvasGroupFade(IHasAlpha tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.Alpha;

    public override void Invoke(float deltaTime) =>
        tweenObject.Alpha = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.Alpha = resultValue;
}
