/*
 * Turns a transform from the rotation it has at the start toward an end rotation, or by added
 * angles. Bind stores the request, CaptureStart reads the start and works out what the mode needs,
 * and ApplyEased builds each rotation afresh from those captured values, so rounding does not pile
 * up between updates. WritesLocal picks the world or the local rotation for both the read and the
 * write, which must agree.
 */
using System.Numerics;

namespace Engine;

/// <summary>A rotation of a transform toward Euler angles or a quaternion, in one of the <see cref="RotateMode"/>s.</summary>
internal sealed class RotationTweenCore : TweenCore
{
    private Transform? transform;
    private bool local;
    private RotateMode mode;
    private Vector3 endEuler;
    private Quaternion? endRotation;

    private Quaternion start;
    private Vector3 startEuler;
    private Vector3 axis;
    private float angle;

    internal void Bind(Transform target, Vector3 euler, RotateMode rotateMode, bool inLocalSpace)
    {
        transform = target;
        endEuler = euler;
        endRotation = null;
        mode = rotateMode;
        local = inLocalSpace;
    }

    internal void Bind(Transform target, Quaternion rotation, bool inLocalSpace)
    {
        transform = target;
        endRotation = rotation;
        // A quaternion cannot hold extra full turns, so the shortest way is the mode that fits it.
        mode = RotateMode.Fast;
        local = inLocalSpace;
    }

    // the world-axis mode turns the world rotation, the local-axis mode the local one
    private bool WritesLocal => mode switch
    {
        RotateMode.WorldAxisAdd => false,
        RotateMode.LocalAxisAdd => true,
        _ => local,
    };

    protected override void CaptureStart()
    {
        start = WritesLocal ? transform!.LocalRotation : transform!.Rotation;
        startEuler = MathX.ToEuler(start);
        // Here a relative end is still an offset and is made absolute: start yaw 30 plus 90 gives
        // 120. The two add modes stay out, as ApplyEased already treats their angles as offsets.
        if (Relative && mode is RotateMode.Fast or RotateMode.FastBeyond360)
        {
            endEuler += startEuler;
            if (endRotation is { } q) endRotation = start * q;
        }
        if (mode != RotateMode.Fast) return;

        // the shortest turn from start to end, as an axis and an angle, so overshooting eases and
        // Incremental loops can carry on past the end
        var end = endRotation ?? MathX.Euler(endEuler);
        // The turn is expressed in the start's own frame, which is why ApplyEased multiplies it on
        // the right of start.
        var rel = Quaternion.Normalize(Quaternion.Inverse(start) * end);
        // A quaternion and its negation are the same rotation. A 270 degree turn has W = cos 135 =
        // -0.71; negated, it becomes 90 degrees the other way.
        if (rel.W < 0f) rel = Quaternion.Negate(rel);
        float halfSin = MathF.Sqrt(MathF.Max(0f, 1f - rel.W * rel.W));
        // With almost no turn there is no axis to divide out; angle 0 lets any unit axis serve.
        if (halfSin < 1e-6f)
        {
            axis = Vector3.UnitY;
            angle = 0f;
        }
        else
        {
            axis = new Vector3(rel.X, rel.Y, rel.Z) / halfSin;
            angle = 2f * MathF.Acos(Math.Clamp(rel.W, -1f, 1f));
        }
    }

    protected override void ApplyEased(float eased, int loop)
    {
        // This may leave the range 0 to 1: with an angle of 90 degrees, 1.1 turns 99.
        float k = eased + IncrementOf(loop);
        Quaternion q = mode switch
        {
            RotateMode.Fast => start * Quaternion.CreateFromAxisAngle(axis, angle * k),
            RotateMode.FastBeyond360 => MathX.Euler(startEuler + (endEuler - startEuler) * k),
            RotateMode.WorldAxisAdd => MathX.Euler(endEuler * k) * start,
            _ => start * MathX.Euler(endEuler * k),
        };
        if (WritesLocal) transform!.LocalRotation = q;
        else transform!.Rotation = q;
    }

    protected override void ResetKind()
    {
        transform = null;
        endRotation = null;
        endEuler = default;
        start = Quaternion.Identity;
        startEuler = default;
        axis = default;
        angle = 0f;
    }

    internal override void ReturnToPool() => TweenPool<RotationTweenCore>.Return(this);
}
