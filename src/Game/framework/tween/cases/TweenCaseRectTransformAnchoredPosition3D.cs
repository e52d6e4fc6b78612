/*
 * Does the same straight, unclamped blend on the 3D anchored position, with z included; the start
 * is read once at construction, so moves made before the first pass are overwritten.
 */
namespace Zentor.Tweens;

public sealed class TweenCaseRectTransformAnchoredPosition3D : TweenCaseFunction<IHasAnchoredPosition, Vector3>
{
    public TweenCaseRectTransformAnchoredPosition3D(IHasAnchoredPosition tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.AnchoredPosition3D;

    public override void Invoke(float deltaTime) =>
        tweenObject.AnchoredPosition3D = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.AnchoredPosition3D = resultValue;
}
