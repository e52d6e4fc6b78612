/*
 * Awake works out the slide speed from the card path and records where both images begin; Start
 * then runs one endless tween per image. Each tween carries its image as id, so starting again
 * kills the earlier one first. Pausing and resuming act on the two stored tweens.
 */
namespace Zentor;

/// <summary>
/// The belt's endless backdrop: two images slide left by one loop length and start over, at the
/// speed the cards travel, so the belt looks like it carries them.
/// </summary>
public sealed class ConveyorBeltAnimation : Behaviour
{
    public RectTransform? image1;
    public RectTransform? image2;
    public float loopOffset = 670f;
    public MergeCardHeros? mergeCardHeros;
    [NonSerialized] private float conveyorMoveSpeed;
    [NonSerialized] private bool isPaused;
    [NonSerialized] private Tweener tween1;
    [NonSerialized] private Tweener tween2;
    [NonSerialized] private float start1;
    [NonSerialized] private float start2;

    public float ConveyorMoveSpeed => conveyorMoveSpeed;
    public bool IsPaused => isPaused;

    protected override void Awake()
    {
        // Path length over crossing time; without both points the speed stays 0 and the belt never
        // starts.
        if (mergeCardHeros?.pointInit != null && mergeCardHeros.pointEnd != null)
            conveyorMoveSpeed = Vector2.Distance(mergeCardHeros.pointInit.AnchoredPosition, mergeCardHeros.pointEnd.AnchoredPosition) / MergeCardHeros.BeltCrossTime;
        if (image1 != null) start1 = image1.AnchoredPosition.X;
        if (image2 != null) start2 = image2.AnchoredPosition.X;
    }

    protected override void Start() => StartConveyorBelt();

    public void StartConveyorBelt()
    {
        if (conveyorMoveSpeed <= 0f) return;
        // Both images share this duration and so keep their spacing: 670 units at 134 per second
        // take 5 seconds.
        float duration = loopOffset / conveyorMoveSpeed;
        tween1 = Loop(image1, start1, duration);
        tween2 = Loop(image2, start2, duration);
    }

    private Tweener Loop(RectTransform? image, float from, float duration)
    {
        if (image == null) return default;
        Engine.Tweens.Kill(image);
        // A killed tween can leave the image mid-slide, so it returns to its recorded x first.
        image.AnchoredPosition = new Vector2(from, image.AnchoredPosition.Y);
        // With images at 0 and 1080 and an offset of 1080, the second ends where the first began,
        // which hides the restart.
        return image.TweenAnchoredPositionX(from - loopOffset, duration).SetEase(EaseType.Linear).SetLoops(-1, LoopType.Restart).SetId(image);
    }

    public void PauseConveyorBelt()
    {
        isPaused = true;
        tween1.Pause();
        tween2.Pause();
    }

    public void ResumeConveyorBelt()
    {
        isPaused = false;
        tween1.Play();
        tween2.Play();
    }
}
