namespace Zentor.Tweens;

/// <summary>A named float of a material; every renderer sharing the material changes with it.</summary>
public sealed class TweenCaseMaterialFloat : TweenCaseFunction<Material, float>
{
    public readonly string propertyName;

    public TweenCaseMaterialFloat(Material tweenObject, string propertyName, float resultValue) : base(tweenObject, resultValue)
    {
        this.propertyName = propertyName;
        startValue = tweenObject.GetFloat(propertyName);
    }

    public override void Invoke(float deltaTime) =>
        tweenObject.SetFloat(propertyName, startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => tweenObject.SetFloat(propertyName, resultValue);
}
