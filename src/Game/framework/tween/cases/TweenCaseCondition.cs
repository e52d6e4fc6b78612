namespace Zentor.Tweens;

/// <summary>Calls back with itself every pass; the callback completes it when its condition holds.</summary>
public sealed class TweenCaseCondition : TweenCase
{
    private readonly Action<TweenCaseCondition> callback;

    public TweenCaseCondition(Action<TweenCaseCondition> callback) => this.callback = callback;

    public override bool Validate() => true;
    public override void Invoke(float deltaTime) => callback(this);
    public override void DefaultComplete() { }
}
