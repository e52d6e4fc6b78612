namespace Zentor.Tweens;

/// <summary>A named colour of a material; every renderer sharing the material changes with it.</summary>
public sealed class TweenCaseMaterialColor : TweenCaseFunction<Material, Color>
{
    public readonly string propertyName;

    public TweenCaseMaterialColor(Material tweenObject, string propertyName, Color resultValue) : base(tweenObject, resultValue)
    {
        this.propertyName = propertyName;
        startValue = tweenObject.GetColor(propertyName);
    }

    public override void Invoke(float deltaTime) =>
        tweenObject.SetColor(propertyName, Color.LerpUnclamped(startValue, resultValue, Interpolate(state)));

    public override void DefaultComplete() => tweenObject.SetColor(propertyName, resultValue);
}
