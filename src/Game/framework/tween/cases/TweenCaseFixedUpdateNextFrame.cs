/*
 * Counts the frame offset in fixed-update passes by supplying that loop's counter to
 * TweenCaseNextFrame.
 */
namespace Zentor.Tweens;

public sealed class TweenCaseFixedUpdateNextFrame : TweenCaseNextFrame
{
    public TweenCaseFixedUpdateNextFrame(Tween.TweenCallback callback, int framesOffset) : base(callback, framesOffset) { }
    protected override int FramesCount => Tween.FixedUpdateFramesCount;
}
