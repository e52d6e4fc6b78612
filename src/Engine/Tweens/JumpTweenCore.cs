/*
 * Moves a transform along a straight line while adding parabolic hops to Y. Bind must come first,
 * because CaptureStart reads the position from the bound transform, and ApplyEased then writes
 * each step from that stored start. ResetKind drops the transform before reuse.
 */
using System.Numerics;

namespace Engine;

/// <summary>Moves a transform to a point in a number of hops of a given height.</summary>
internal sealed class JumpTweenCore : TweenCore
{
    private Transform? transform;
    private bool local;
    private Vector3 start;
    private Vector3 end;
    private float power;
    private int jumps;
    private bool snapping;

    internal void Bind(Transform target, Vector3 endValue, float jumpPower, int numJumps, bool snap, bool inLocalSpace)
    {
        transform = target;
        end = endValue;
        power = jumpPower;
        jumps = Math.Max(1, numJumps);
        snapping = snap;
        local = inLocalSpace;
    }

    protected override void CaptureStart()
    {
        start = local ? transform!.LocalPosition : transform!.Position;
        // A relative end arrives as an offset and becomes a position here.
        if (Relative) end += start;
    }

    protected override void ApplyEased(float eased, int loop)
    {
        // The loop increment shifts only the straight line; the hops depend on eased alone.
        float k = eased + IncrementOf(loop);
        var p = start + (end - start) * k;

        // each hop is a parabola on top of the straight line, peaking at its middle
        float hops = Math.Clamp(eased, 0f, 1f) * jumps;
        // f is the progress within the current hop: 2 jumps at eased 0.25 give f = 0.5, where 4f(1
        // - f) is 1 and the height equals power.
        float f = hops - MathF.Floor(hops);
        if (hops >= jumps) f = 0f;
        p.Y += power * 4f * f * (1f - f);

        if (snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        if (local) transform!.LocalPosition = p;
        else transform!.Position = p;
    }

    protected override void ResetKind()
    {
        transform = null;
        start = end = default;
        power = 0f;
        jumps = 1;
        snapping = false;
    }

    internal override void ReturnToPool() => TweenPool<JumpTweenCore>.Return(this);
}
