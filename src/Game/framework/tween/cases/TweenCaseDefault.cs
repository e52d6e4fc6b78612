namespace Zentor.Tweens;

/// <summary>A case that changes nothing: the timer of delayed calls.</summary>
public sealed class TweenCaseDefault : TweenCase
{
    public override bool Validate() => true;
    public override void Invoke(float deltaTime) { }
    public override void DefaultComplete() { }
}
