namespace Zentor.Tweens;

/// <summary>Hands the interpolated colour to a callback every pass, and the result at completion.</summary>
public sealed class TweenCaseColor : TweenCase
{
    public Color startValue;
    public Color resultValue;
    private readonly Action<Color> callback;

    public TweenCaseColor(Color startValue, Color resultValue, Action<Color> callback)
    {
        this.startValue = startValue;
        this.resultValue = resultValue;
        this.callback = callback;
    }

    public override bool Validate() => true;
    public override void Invoke(float deltaTime) => callback(Color.LerpUnclamped(startValue, resultValue, Interpolate(state)));
    public override void DefaultComplete() => callback(resultValue);
}
