namespace Zentor.Tweens;

/// <summary>
/// A named colour of one renderer, through its property block, so the shared material and other
/// renderers stay as they are. Each pass reads the renderer's block into the given one, sets the
/// colour and writes it back: other overrides set meanwhile are kept. It starts from the colour
/// the renderer is drawn with now.
/// </summary>
public sealed class TweenCasePropertyBlockColor : TweenCaseFunction<Renderer, Color>
{
    public readonly string propertyName;
    public readonly MaterialPropertyBlock materialPropertyBlock;

    public TweenCasePropertyBlockColor(Renderer tweenObject, string propertyName, MaterialPropertyBlock materialPropertyBlock, Color resultValue)
        : base(tweenObject, resultValue)
    {
        this.propertyName = propertyName;
        this.materialPropertyBlock = materialPropertyBlock;
        startValue = tweenObject.GetDrawColor(propertyName);
    }

    public override void Invoke(float deltaTime) => Apply(Color.LerpUnclamped(startValue, resultValue, Interpolate(state)));

    public override void DefaultComplete() => Apply(resultValue);

    private void Apply(Color value)
    {
        tweenObject.GetPropertyBlock(materialPropertyBlock);
        materialPropertyBlock.SetColor(propertyName, value);
        tweenObject.SetPropertyBlock(materialPropertyBlock);
    }
}
