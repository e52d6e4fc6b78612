/*
 * Keeps the starting rotation in its own field, because startValue here is a point, and slerps
 * from it to the look rotation.
 */
namespace Zentor.Tweens;

/// <summary>Turns toward the rotation that looks at a point, blended spherically.</summary>
public sealed class TweenCaseTransfomLookAt : TweenCaseFunction<Transform, Vector3>
{
    private readonly Quaternion startRotation;

    public TweenCaseTransfomLookAt(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue) =>
        startRotation = tweenObject.Rotation;

    /// <summary>
    /// Recomputed from the current position on each use, so an object that moves meanwhile still
    /// ends facing the point.
    /// </summary>
    private Quaternion LookRotation() => MathX.LookRotation(resultValue - tweenObject.Position, Vector3.UnitY);

    public override void Invoke(float deltaTime) =>
        tweenObject.Rotation = Quaternion.Slerp(startRotation, LookRotation(), Interpolate(state));

    public override void DefaultComplete() => tweenObject.Rotation = LookRotation();
}
