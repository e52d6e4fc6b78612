/*
 * Chases the target by distance rather than by eased progress: Invoke rereads the target's
 * position, steps by speed times deltaTime and calls Complete once within range.
 */
namespace Zentor.Tweens;

/// <summary>Moves toward a target's current position at a speed, never past it, until close enough.</summary>
public sealed class TweenCaseTransfomFollow : TweenCaseFunction<Transform, Transform>
{
    public float speed;
    public float minimumDistanceSqr;

    public TweenCaseTransfomFollow(Transform tweenObject, Transform target, float speed, float minimumDistanceSqr) : base(tweenObject, target)
    {
        this.speed = speed;
        this.minimumDistanceSqr = minimumDistanceSqr;
        startValue = tweenObject;
    }

    /// <summary>
    /// The target may be destroyed before the follower, so both must be alive.
    /// </summary>
    public override bool Validate() => base.Validate() && IsAlive(resultValue);

    public override void Invoke(float deltaTime)
    {
        var target = resultValue.Position;
        tweenObject.Position = MathX.MoveTowards(tweenObject.Position, target, speed * deltaTime);
        if (Vector3.DistanceSquared(tweenObject.Position, target) <= minimumDistanceSqr) Complete();
    }

    /// <summary>
    /// Nothing is snapped on completion; the object stays where its last step left it.
    /// </summary>
    public override void DefaultComplete() { }
}
