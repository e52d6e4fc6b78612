/*
 * Tweens a Vector3 from Start to End, writing axes outside Mask back as read at that step.
 */
using System.Numerics;

namespace Engine;

internal sealed class Vector3TweenCore : ValueTweenCore<Vector3>
{
    internal AxisMask Mask = AxisMask.All;

    protected override Vector3 Evaluate(float k)
    {
        var v = Start + (End - Start) * k;
        if (Mask == AxisMask.All) return v;
        var current = Read();
        if ((Mask & AxisMask.X) != 0) current.X = v.X;
        if ((Mask & AxisMask.Y) != 0) current.Y = v.Y;
        if ((Mask & AxisMask.Z) != 0) current.Z = v.Z;
        return current;
    }

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override void ResetKind()
    {
        base.ResetKind();
        // The base reset does not touch Mask, so a reused core would otherwise carry one tween's
        // axis limits into the next.
        Mask = AxisMask.All;
    }

    internal override void ReturnToPool() => TweenPool<Vector3TweenCore>.Return(this);
}
