namespace Zentor.Tweens;

/// <summary>The font size of a 3D text label in whole sizes, rounded to the nearest each pass.</summary>
public sealed class TweenCaseTextMeshFontSize : TweenCaseFunction<TextLabel, int>
{
    public TweenCaseTextMeshFontSize(TextLabel tweenObject, int resultValue) : base(tweenObject, resultValue) =>
        startValue = (int)MathF.Round(tweenObject.FontSize);

    public override void Invoke(float deltaTime) =>
        tweenObject.FontSize = MathF.Round(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => tweenObject.FontSize = resultValue;
}
