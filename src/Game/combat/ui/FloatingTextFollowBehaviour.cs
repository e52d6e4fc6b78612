/*
 * Awake keeps the resting scale before Activate first zeroes it. Each Activate then kills the
 * previous run and starts a scale and a move tween together, and the end of the move switches the
 * object off.
 */
namespace Zentor;

/// <summary>A text that pops up from nothing to its size and drifts by a fixed offset, then switches itself off.</summary>
public sealed class FloatingTextFollowBehaviour : FloatingTextBaseBehaviour
{
    public TextLabel? floatingText;
    public Vector3 offset = new(0f, 1f, 0f);
    public float time = 0.8f;
    public EaseType easing = EaseType.OutQuad;
    public float scaleTime = 0.2f;
    public EaseType scaleEasing = EaseType.OutBack;
    [NonSerialized] private Vector3 defaultScale = Vector3.One;
    [NonSerialized] private Tweener moveTween, scaleTween;
    [NonSerialized] private Action? hide;

    protected override void Awake()
    {
        defaultScale = Transform.LocalScale;
        hide = () => SceneObject.SetActive(false);
    }

    public override void Activate(string text, float scale)
    {
        moveTween.Kill();
        scaleTween.Kill();
        if (floatingText != null) floatingText.Text = text;
        Transform.LocalScale = Vector3.Zero;
        // Multiplies the resting scale: 2 at rest with a scale of 1.5 ends at 3.
        scaleTween = Transform.TweenScale(defaultScale * scale, scaleTime).SetEase(scaleEasing);
        // Drifts from the current position, so place the object before activating it.
        moveTween = Transform.TweenPosition(Transform.Position + offset, time).SetEase(easing).OnComplete(hide!);
    }

    protected override void OnDisable()
    {
        moveTween.Kill();
        scaleTween.Kill();
    }
}
