namespace Zentor.Tweens;

/// <summary>The font size of a rich-text label, moving smoothly through fractional sizes.</summary>
public sealed class TweenCaseRichTextFontSize : TweenCaseFunction<Label, float>
{
    public TweenCaseRichTextFontSize(Label tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.FontSize;

    public override void Invoke(float deltaTime) =>
        tweenObject.FontSize = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.FontSize = resultValue;
}
