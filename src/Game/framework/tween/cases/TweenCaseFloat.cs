namespace Zentor.Tweens;

/// <summary>Hands the interpolated number to a callback every pass, and the result at completion.</summary>
public sealed class TweenCaseFloat : TweenCase
{
    public float startValue;
    public float resultValue;
    private readonly Action<float> callback;

    public TweenCaseFloat(float startValue, float resultValue, Action<float> callback)
    {
        this.startValue = startValue;
        this.resultValue = resultValue;
        this.callback = callback;
    }

    public override bool Validate() => true;
    public override void Invoke(float deltaTime) => callback(startValue + (resultValue - startValue) * Interpolate(state));
    public override void DefaultComplete() => callback(resultValue);
}
