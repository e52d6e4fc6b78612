namespace Zentor.Tweens;

/// <summary>
/// The font size of UI text in whole sizes: each pass rounds to the nearest whole size, so plain
/// text steps between sizes its font was made for instead of drawing at fractional ones.
/// </summary>
public sealed class TweenCaseTextFontSize : TweenCaseFunction<Label, int>
{
    public TweenCaseTextFontSize(Label tweenObject, int resultValue) : base(tweenObject, resultValue) =>
        startValue = (int)MathF.Round(tweenObject.FontSize);

    public override void Invoke(float deltaTime) =>
        tweenObject.FontSize = MathF.Round(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => tweenObject.FontSize = resultValue;
}
