/*
 * Tweens a Vector2 in a straight line from Start to End, on the axes in Mask.
 */
using System.Numerics;

namespace Engine;

internal sealed class Vector2TweenCore : ValueTweenCore<Vector2>
{
    internal AxisMask Mask = AxisMask.All;

    protected override Vector2 Evaluate(float k)
    {
        var v = Start + (End - Start) * k;
        if ((Mask & AxisMask.XY) == AxisMask.XY) return v;
        // Read at each step, so the other axis keeps changes made meanwhile: mask X, v (30, 10)
        // and current (5, 35) give (30, 35).
        var current = Read();
        if ((Mask & AxisMask.X) != 0) current.X = v.X;
        if ((Mask & AxisMask.Y) != 0) current.Y = v.Y;
        return current;
    }

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    protected override void ResetKind()
    {
        base.ResetKind();
        Mask = AxisMask.All;
    }

    internal override void ReturnToPool() => TweenPool<Vector2TweenCore>.Return(this);
}
