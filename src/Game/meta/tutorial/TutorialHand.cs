/// <summary>
/// The tutorial's hand pointer: it pulses in place (a tap), or presses, drags from one point to
/// another and lets go, or traces an eight lying on its side, forever while it shows.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    public enum AnimationType { Click = 0, Drag = 1, DragNumberEight = 2 }

    public const float ClickSeconds = 0.5f;
    private const int EightSegments = 128;
    private const float EightHeight = 200f;

    public RectTransform? hand;
    public AnimationType animationType;
    public Transform? dragStartPosition;
    public Transform? dragEndPosition;
    /// <summary>
    /// Seconds for about one round of the eight; the plain drag is timed by the press, move and
    /// release durations instead.
    /// </summary>
    public float dragDuration = 5f;
    public float pressScale = 0.7f;
    public float normalScale = 1.2f;
    public float pressDuration = 0.3f;
    public float moveDuration = 0.8f;
    public float releaseDuration = 0.4f;
    public Tweener currentAnimation;

    protected override void OnEnable()
    {
        if (hand != null) StartAnimation();
    }

    protected override void OnDisable() => StopAnimation();

    public void StartAnimation()
    {
        // The loops never finish on their own, so the old one ends first; otherwise two would
        // drive the same transform.
        StopAnimation();
        if (hand == null) return;
        switch (animationType)
        {
            // Both drag modes need both points. With one missing, Drag falls to the case that
            // warns and clicks, while the eight reaches default and clicks silently.
            case AnimationType.Drag when dragStartPosition != null && dragEndPosition != null: PlayDrag(); break;
            case AnimationType.DragNumberEight when dragStartPosition != null && dragEndPosition != null: PlayEight(); break;
            case AnimationType.Drag:
                Log.Warning("Drag positions not set! Using default click animation.");
                PlayClick();
                break;
            default: PlayClick(); break;
        }
    }

    public void StopAnimation()
    {
        currentAnimation.Kill();
        hand?.Transform.KillTweens();
    }

    /// <summary>
    /// Pulses between the scale the hand has when this starts and normalScale, ClickSeconds each
    /// way, so a full pulse takes 1 second.
    /// </summary>
    private void PlayClick() =>
        currentAnimation = hand!.Transform.TweenScale(normalScale, ClickSeconds).SetLoops(-1, LoopType.Yoyo);

    private void PlayDrag()
    {
        var t = hand!.Transform;
        // The ends are read once here, so a marker moved later counts only after StartAnimation
        // runs again.
        var start = dragStartPosition!.Position;
        var end = dragEndPosition!.Position;
        t.Position = start;
        t.LocalScale = new Vector3(normalScale);
        // The last move brings the hand back to the start at normalScale, so Restart shows no
        // jump. With the default durations a round takes 0.3 + 0.8 + 0.4 + 0.8 = 2.3 seconds.
        currentAnimation = Tweens.Sequence()
            .Append(t.TweenScale(pressScale, pressDuration).SetEase(EaseType.OutQuad))
            .Append(t.TweenPosition(end, moveDuration).SetEase(EaseType.InOutQuad))
            .Append(t.TweenScale(normalScale, releaseDuration).SetEase(EaseType.OutQuad))
            .Append(t.TweenPosition(start, moveDuration).SetEase(EaseType.InOutQuad))
            .SetLoops(-1, LoopType.Restart);
    }

    private void PlayEight()
    {
        var t = hand!.Transform;
        var a = dragStartPosition!.LocalPosition;
        var b = dragEndPosition!.LocalPosition;
        var centre = (a + b) * 0.5f;
        // The full distance serves as the reach to each side: points at x -100 and 100 give centre
        // 0 and r 200, so the eight spans -200 to 200.
        float r = Vector3.Distance(a, b);
        float step = dragDuration / EightSegments;
        t.LocalPosition = centre;
        var sequence = Tweens.Sequence();
        for (int i = 0; i <= EightSegments; i++)
            sequence.Append(t.TweenLocalPosition(EightPoint(centre, r, i), step).SetEase(EaseType.Linear));
        // Points 0 and 128 are both the centre, so the loop closes there. A round has 130 steps of
        // dragDuration / 128, about 5.08 seconds for 5.
        sequence.Append(t.TweenLocalPosition(EightPoint(centre, r, 0), step).SetEase(EaseType.Linear));
        currentAnimation = sequence.SetLoops(-1, LoopType.Restart);
    }

    /// <summary>The i-th of the eight's points: r to each side of the centre and 100 units above and below it.</summary>
    public static Vector3 EightPoint(Vector3 centre, float r, int i)
    {
        // The cast avoids integer division. At i = 16, an eighth of a turn, x is about 0.71 r and
        // y is 200 * 0.5 = 100 from the centre.
        float t = i / (float)EightSegments * MathF.Tau;
        return new Vector3(centre.X + r * MathF.Sin(t), centre.Y + EightHeight * MathF.Sin(t) * MathF.Cos(t), centre.Z);
    }

    public void SetDragPositions(Transform start, Transform end)
    {
        dragStartPosition = start;
        dragEndPosition = end;
        // A hidden hand only stores the points; OnEnable starts the animation with them.
        if (SceneObject.ActiveInHierarchy) StartAnimation();
    }

    public void SetDragPositions(Vector3 start, Vector3 end)
    {
        var a = new SceneObject("DragStartPosition");
        a.Transform.Position = start;
        var b = new SceneObject("DragEndPosition");
        b.Transform.Position = end;
        SetDragPositions(a.Transform, b.Transform);
    }

    public void SetAnimationType(AnimationType type)
    {
        animationType = type;
        if (SceneObject.ActiveInHierarchy) StartAnimation();
    }

    public void SetDragParameters(float duration, float press, float normal)
    {
        dragDuration = duration;
        pressScale = press;
        normalScale = normal;
        // The shares add up to duration, but the drag's move back takes another half: duration 2
        // gives 0.4 + 1 + 0.6 + 1 = 3 seconds a round.
        pressDuration = 0.2f * duration;
        moveDuration = 0.5f * duration;
        releaseDuration = 0.3f * duration;
        // The or joins the two patterns, so the active check covers both; a running click keeps
        // its old scale until its next start.
        if (SceneObject.ActiveInHierarchy && animationType is AnimationType.Drag or AnimationType.DragNumberEight) StartAnimation();
    }
}
