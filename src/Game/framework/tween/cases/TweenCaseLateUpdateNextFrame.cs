/*
 * Counts the frame offset in late-update passes, giving the base class that loop's counter to
 * compare.
 */
namespace Zentor.Tweens;

public sealed class TweenCaseLateUpdateNextFrame : TweenCaseNextFrame
{
    public TweenCaseLateUpdateNextFrame(Tween.TweenCallback callback, int framesOffset) : base(callback, framesOffset) { }
    protected override int FramesCount => Tween.LateUpdateFramesCount;
}
