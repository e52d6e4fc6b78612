namespace Zentor.Tweens;

/// <summary>
/// Completes, running its callback, on the first pass of its loop whose counter has reached the
/// counter at start plus the offset.
/// </summary>
public abstract class TweenCaseNextFrame : TweenCase
{
    private readonly Tween.TweenCallback callback;
    private readonly int framesOffset;
    private int startFrame;

    protected TweenCaseNextFrame(Tween.TweenCallback callback, int framesOffset)
    {
        this.callback = callback;
        this.framesOffset = framesOffset;
    }

    /// <summary>The pass counter of the case's loop.</summary>
    protected abstract int FramesCount { get; }

    public override TweenCase StartTween()
    {
        startFrame = FramesCount;
        return base.StartTween();
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (FramesCount >= startFrame + framesOffset) Complete();
    }

    public override void DefaultComplete() => callback();
}
