namespace Zentor.Tweens;

/// <summary>Turns by <see cref="rotationVector"/> degrees a second about the object's own axes, for as long as it runs.</summary>
public sealed class TweenCaseTransfomRotateConstant : TweenCaseFunction<Transform, Vector3>
{
    public Vector3 rotationVector;

    public TweenCaseTransfomRotateConstant(Transform tweenObject, Vector3 rotationVector) : base(tweenObject, rotationVector) =>
        this.rotationVector = rotationVector;

    public override void Invoke(float deltaTime) => tweenObject.Rotate(rotationVector * deltaTime);

    public override void DefaultComplete() { }
}
