namespace Zentor.Tweens;

/// <summary>
/// The preferred height a layout element gives its layout group. An element whose height is not
/// set starts from the height the layout reads for it now, so it does not jump to 0 first.
/// </summary>
public sealed class TweenCaseLayoutElementPrefferedHeight : TweenCaseFunction<LayoutElement, float>
{
    public TweenCaseLayoutElementPrefferedHeight(LayoutElement tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.PreferredHeight >= 0f || tweenObject.GetComponent<RectTransform>() is not { } rect
            ? MathF.Max(0f, tweenObject.PreferredHeight)
            : LayoutUtility.GetPreferredSize(rect, 1);

    public override void Invoke(float deltaTime) =>
        tweenObject.PreferredHeight = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.PreferredHeight = resultValue;
}
