namespace Engine;

/// <summary>A tween that changes nothing: the timer of delayed calls.</summary>
internal sealed class EmptyTweenCore : TweenCore
{
    protected override EaseType DefaultEase => EaseType.Linear;
    protected override void CaptureStart() { }
    protected override void ApplyEased(float eased, int loop) { }
    protected override void RewindToStart() { }
    protected override void ResetKind() { }
    internal override void ReturnToPool() => TweenPool<EmptyTweenCore>.Return(this);
}
