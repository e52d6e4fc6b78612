namespace Zentor.Tweens;

/// <summary>
/// A named float of one renderer, through its property block (read, set, write back each pass, so
/// other overrides are kept). It starts from the value the renderer is drawn with now.
/// </summary>
public sealed class TweenCasePropertyBlockFloat : TweenCaseFunction<Renderer, float>
{
    public readonly string propertyName;
    public readonly MaterialPropertyBlock materialPropertyBlock;

    public TweenCasePropertyBlockFloat(Renderer tweenObject, string propertyName, MaterialPropertyBlock materialPropertyBlock, float resultValue)
        : base(tweenObject, resultValue)
    {
        this.propertyName = propertyName;
        this.materialPropertyBlock = materialPropertyBlock;
        startValue = tweenObject.GetDrawFloat(propertyName);
    }

    public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Apply(resultValue);

    private void Apply(float value)
    {
        tweenObject.GetPropertyBlock(materialPropertyBlock);
        materialPropertyBlock.SetFloat(propertyName, value);
        tweenObject.SetPropertyBlock(materialPropertyBlock);
    }
}
