namespace Zentor.Tweens;

/// <summary>Jumps about its start position in a new random direction every pass, by magnitude times the eased progress.</summary>
public sealed class TweenCaseTransfomShake : TweenCaseFunction<Transform, Vector3>
{
    public float magnitude;

    public TweenCaseTransfomShake(Transform tweenObject, float magnitude) : base(tweenObject, tweenObject.Position)
    {
        this.magnitude = magnitude;
        startValue = tweenObject.Position;
    }

    public override void Invoke(float deltaTime) =>
        tweenObject.Position = startValue + tweenObject.SceneObject.World.Rng.InsideUnitSphere * magnitude * Interpolate(state);

    // the shake ends where it began
    public override void DefaultComplete() => tweenObject.Position = startValue;
}
