/*
 * Interpolates a float linearly; k is not clamped, so values above 1 run past End.
 */
namespace Engine;

internal sealed class FloatTweenCore : ValueTweenCore<float>
{
    protected override float Evaluate(float k) => Start + (End - Start) * k;
    protected override float Add(float a, float b) => a + b;
    internal override void ReturnToPool() => TweenPool<FloatTweenCore>.Return(this);
}
