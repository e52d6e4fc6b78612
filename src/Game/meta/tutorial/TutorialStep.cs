/// <summary>
/// A tutorial step's screen: a dark overlay with a round cut-out that zooms out wide and closes in
/// on the point of interest each time the step shows.
/// </summary>
public sealed class TutorialStep : Behaviour
{
    public const float ZoomOutScale = 50f;
    public const float ZoomOutSeconds = 0.1f;
    public const float ZoomInSeconds = 1.3f;

    public Image? overlay;
    public RectTransform? clickableArea;
    public int tutorialId;
    public RectTransform? unmask;
    public float _timerWait;
    public Vector3 initialUnmaskScale = Vector3.One;
    public readonly EventList onUnmaskSequenceComplete = new();

    private Sequence unmaskSequence;

    protected override void Awake()
    {
        if (unmask != null) initialUnmaskScale = unmask.Transform.LocalScale;
    }

    /// <summary>The cut-out's whole animation: out, held, back in.</summary>
    public float UnmaskSeconds => ZoomOutSeconds + _timerWait + ZoomInSeconds;

    protected override void OnEnable()
    {
        if (overlay != null) overlay.SceneObject.SetActive(true);
        if (unmask == null)
        {
            onUnmaskSequenceComplete.Invoke();
            return;
        }
        unmask.Transform.LocalScale = initialUnmaskScale;
        unmaskSequence = Tweens.Sequence()
            .Append(unmask.Transform.TweenScale(initialUnmaskScale * ZoomOutScale, ZoomOutSeconds))
            .AppendInterval(_timerWait)
            .Append(unmask.Transform.TweenScale(initialUnmaskScale, ZoomInSeconds))
            .SetEase(EaseType.OutQuad)
            .OnComplete(onUnmaskSequenceComplete.Invoke);
    }

    protected override void OnDisable()
    {
        if (overlay != null) overlay.SceneObject.SetActive(false);
        if (unmask == null) return;
        unmaskSequence.Kill();
        unmask.Transform.KillTweens();
        unmask.Transform.LocalScale = initialUnmaskScale;
    }

    /// <summary>A button inside the step closes it.</summary>
    public void OnClickableAreaClicked() => SceneObject.SetActive(false);
}
