/*
 * Blends all four colour channels without clamping, so an overshooting ease can push them past
 * either end.
 */
namespace Engine;

internal sealed class ColorTweenCore : ValueTweenCore<Color>
{
    protected override Color Evaluate(float k) => Color.LerpUnclamped(Start, End, k);

    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    internal override void ReturnToPool() => TweenPool<ColorTweenCore>.Return(this);
}
