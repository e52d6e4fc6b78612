namespace Zentor.Tweens;

/// <summary>Completes once the animator's clip has stopped playing (at once when none plays).</summary>
public sealed class AnimationWaitTweenCase : TweenCase
{
    public readonly Animator animation;

    public AnimationWaitTweenCase(Animator animation)
    {
        this.animation = animation;
        parentObject = animation.SceneObject;
    }

    public override bool Validate() => IsAlive(animation);

    public override void Invoke(float deltaTime)
    {
        if (!animation.IsPlaying) Complete();
    }

    public override void DefaultComplete() { }
}
