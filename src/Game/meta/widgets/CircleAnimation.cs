/// <summary>A circle on the ground that pulses while it is enabled: it grows and fades out, then snaps back, over and over.</summary>
public sealed class CircleAnimation : Behaviour
{
    public float duration = 1f;
    public float maxScale = 3f;
    public float minAlpha = 0f;
    public SpriteRenderer? circleSprite;
    public Tweener animationSequence;
    public Vector3 originalScale;
    public Color originalColor;

    protected override void Awake()
    {
        // Scale and colour are captured here, before any pulse changes them, since ResetLook and
        // the growth target both rely on them.
        circleSprite = GetComponent<SpriteRenderer>();
        originalScale = Transform.LocalScale;
        originalColor = circleSprite?.Color ?? Color.White;
    }

    protected override void OnEnable() => PlayAnimation();

    protected override void OnDisable() => StopAnimation();

    protected override void OnDestroy() => StopAnimation();

    public void PlayAnimation()
    {
        ResetLook();
        animationSequence.Kill();
        // The growth is relative to the captured scale: an original of 2 with maxScale 3 ends at
        // 6.
        var sequence = Tweens.Sequence().Append(Transform.TweenScale(originalScale * maxScale, duration));
        if (circleSprite != null) sequence.Join(circleSprite.TweenFade(minAlpha, duration));
        // The callback restores the look at the end of each pass, and -1 loops until the sequence
        // is killed.
        animationSequence = sequence.AppendCallback(ResetLook).SetLoops(-1, LoopType.Restart);
    }

    public void StopAnimation()
    {
        // Kill comes first, because a sequence still running would overwrite the restored look.
        animationSequence.Kill();
        ResetLook();
    }

    private void ResetLook()
    {
        Transform.LocalScale = originalScale;
        if (circleSprite != null) circleSprite.Color = originalColor;
    }
}
