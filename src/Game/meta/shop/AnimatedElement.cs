/*
 * Tweens the element's scale to 0.9 on pointer down and to exactly 1 on pointer up, so an element
 * using it should rest at scale 1.
 */
namespace UISystems;

/// <summary>Press feedback: the element shrinks a little while it is held.</summary>
public class AnimatedElement : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 0.9f;

    public EaseType tweenType = EaseType.OutQuad;
    public float duration = 0.1f;

    public virtual void OnPointerDown(PointerEventData eventData) =>
        Transform.TweenScale(PressedScale, duration).SetEase(tweenType).SetUpdate(true);

    public virtual void OnPointerUp(PointerEventData eventData) =>
        Transform.TweenScale(1f, duration).SetEase(tweenType).SetUpdate(true);
}
