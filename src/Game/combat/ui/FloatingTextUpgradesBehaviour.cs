/*
 * Runs three tweens at once on a badge: its content scales up from zero, its canvas group fades
 * out and the content drifts by a local offset. Activate restarts them all, and the end of the
 * drift switches the object off and unparents it. FixToTarget moves the root instead, so following
 * and drifting add up as long as a separate container is set.
 */
namespace Zentor;

/// <summary>
/// An icon-and-text badge: pops in, fades and drifts inside its container, and can stick to a
/// target after every frame's updates until it is activated again.
/// </summary>
public sealed class FloatingTextUpgradesBehaviour : FloatingTextBaseBehaviour
{
    public Transform? containerTransform;
    public CanvasGroup? containerCanvasGroup;
    public Image? iconImage;
    public Label? floatingText;
    public Vector3 offset = new(0f, 1f, 0f);
    public float time = 1f;
    public EaseType easing = EaseType.OutQuad;
    public float scaleTime = 0.3f;
    public AnimationCurve? scaleAnimationCurve;
    public float fadeTime = 1f;
    public EaseType fadeEasing = EaseType.InQuad;
    [NonSerialized] private Transform? targetTransform;
    [NonSerialized] private Vector3 targetOffset;
    [NonSerialized] private bool fixToTarget;
    [NonSerialized] private Tweener scaleTween, fadeTween, moveTween;
    [NonSerialized] private Action? finish;

    public bool IsFixedToTarget => fixToTarget;

    protected override void Awake() => finish = () =>
    {
        SceneObject.SetActive(false);
        Transform.SetParent(null, true);
    };

    public override void Activate(string text, float scale)
    {
        // Drops the earlier target, so FixToTarget must be called after Activate, not before.
        fixToTarget = false;
        KillRunning();
        if (floatingText != null) floatingText.Text = text;
        if (containerCanvasGroup != null)
        {
            containerCanvasGroup.Alpha = 1f;
            fadeTween = containerCanvasGroup.TweenFade(0f, fadeTime).SetEase(fadeEasing);
        }
        // Without a container the root itself is animated, and LateUpdate then overwrites the
        // drift while a target is fixed.
        var content = containerTransform ?? Transform;
        content.LocalScale = Vector3.Zero;
        // The scale is the final local size, not a factor on the resting one: 1.5 ends at 1.5 on
        // each axis.
        scaleTween = content.TweenScale(new Vector3(scale), scaleTime);
        if (scaleAnimationCurve != null) scaleTween = scaleTween.SetEase(scaleAnimationCurve);
        content.LocalPosition = Vector3.Zero;
        // Only the drift ends the run: with a time of 1 and a fadeTime of 2, the fade is cut off
        // halfway through its duration.
        moveTween = content.TweenLocalPosition(offset, time).SetEase(easing).OnComplete(finish!);
    }

    public void SetIconAndColor(Sprite? icon, Color color)
    {
        if (iconImage != null)
        {
            iconImage.Sprite = icon;
            iconImage.Color = color;
        }
        if (floatingText != null) floatingText.Color = color;
    }

    public void FixToTarget(Transform target, Vector3 offset)
    {
        targetTransform = target;
        targetOffset = offset;
        fixToTarget = true;
    }

    protected override void LateUpdate()
    {
        // With a null target the badge stays where it was last placed.
        if (fixToTarget && targetTransform != null) Transform.Position = targetTransform.Position + targetOffset;
    }

    protected override void OnDisable() => KillRunning();

    private void KillRunning()
    {
        scaleTween.Kill();
        fadeTween.Kill();
        moveTween.Kill();
    }
}
