namespace Zentor.Tweens;

/// <summary>The alpha of a 3D text label's tint; the other channels are read back every pass.</summary>
public sealed class TweenCaseTextMeshFade : TweenCaseFunction<TextLabel, float>
{
    public TweenCaseTextMeshFade(TextLabel tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.Color.A;

    public override void Invoke(float deltaTime) =>
        tweenObject.Color = tweenObject.Color.WithAlpha(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => tweenObject.Color = tweenObject.Color.WithAlpha(resultValue);
}
