namespace Engine;

/// <summary>
/// Colour and fade tweens of anything with a tint (<see cref="IHasColor"/>: images, labels,
/// sprites, materials) or an alpha of its own (<see cref="IHasAlpha"/>: canvas groups).
/// A fade changes only the alpha and reads the other channels back every step, so a colour tween
/// running at the same time keeps its say over them.
/// </summary>
public static class ColorTweens
{
    public static Tweener TweenColor(this IHasColor target, Color end, float duration)
    {
        var core = Tweens.Start<ColorTweenCore>(duration, target);
        core.Bind(target, static o => ((IHasColor)o).Color, static (o, c) => ((IHasColor)o).Color = c, end);
        return new Tweener(core);
    }

    public static Tweener TweenFade(this IHasColor target, float alpha, float duration)
    {
        var core = Tweens.Start<FloatTweenCore>(duration, target);
        core.Bind(target, static o => ((IHasColor)o).Color.A,
            static (o, a) => { var t = (IHasColor)o; t.Color = t.Color.WithAlpha(a); }, alpha);
        return new Tweener(core);
    }

    public static Tweener TweenFade(this IHasAlpha target, float alpha, float duration)
    {
        var core = Tweens.Start<FloatTweenCore>(duration, target);
        core.Bind(target, static o => ((IHasAlpha)o).Alpha, static (o, a) => ((IHasAlpha)o).Alpha = a, alpha);
        return new Tweener(core);
    }

    /// <summary>Something with both a tint and an alpha of its own fades by its own alpha.</summary>
    public static Tweener TweenFade<T>(this T target, float alpha, float duration) where T : class, IHasColor, IHasAlpha =>
        ((IHasAlpha)target).TweenFade(alpha, duration);
}
