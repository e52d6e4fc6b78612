namespace Zentor.Tweens;

/// <summary>The alpha of a UI graphic's tint; the other channels are read back every pass.</summary>
public sealed class TweenCaseGraphicFade : TweenCaseFunction<IHasColor, float>
{
    public TweenCaseGraphicFade(IHasColor tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.Color.A;

    public override void Invoke(float deltaTime) =>
        tweenObject.Color = tweenObject.Color.WithAlpha(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => tweenObject.Color = tweenObject.Color.WithAlpha(resultValue);
}
