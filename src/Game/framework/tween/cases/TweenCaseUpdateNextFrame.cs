/*
 * Gives the base next-frame case the Update frame counter to measure its offset by.
 */
namespace Zentor.Tweens;

public sealed class TweenCaseUpdateNextFrame : TweenCaseNextFrame
{
    public TweenCaseUpdateNextFrame(Tween.TweenCallback callback, int framesOffset) : base(callback, framesOffset) { }
    protected override int FramesCount => Tween.UpdateFramesCount;
}
