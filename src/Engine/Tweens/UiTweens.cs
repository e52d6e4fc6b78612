/*
 * Starts tweens that move, shake or punch a UI element's anchored position, or change its fill
 * amount. Moves and fills take a core from Tweens.Start, bind it to the target through static
 * accessors and return a handle; shakes and punches go to TransformTweens, their Vector2 widened
 * with a z of 0.
 */
using System.Numerics;

namespace Engine;

/// <summary>Tweens of UI elements: anchored positions (both axes or one), their shakes, and fill amounts.</summary>
public static class UiTweens
{
    public static Tweener TweenAnchoredPosition(this IHasAnchoredPosition target, Vector2 end, float duration) =>
        Anchored(target, end, duration, AxisMask.All);

    /// <summary>
    /// The 0 for y is only a filler: under the X mask the core writes back the y it has just read.
    /// </summary>
    public static Tweener TweenAnchoredPositionX(this IHasAnchoredPosition target, float x, float duration) =>
        Anchored(target, new Vector2(x, 0f), duration, AxisMask.X);

    public static Tweener TweenAnchoredPositionY(this IHasAnchoredPosition target, float y, float duration) =>
        Anchored(target, new Vector2(0f, y), duration, AxisMask.Y);

    public static Tweener ShakeAnchoredPosition(this IHasAnchoredPosition target, float duration, float strength = 100f,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        target.ShakeAnchoredPosition(duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut);

    public static Tweener ShakeAnchoredPosition(this IHasAnchoredPosition target, float duration, Vector2 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        TransformTweens.Shake(target, OffsetTarget.AnchoredPosition, duration, new Vector3(strength, 0f), vibrato, randomness, snapping, fadeOut);

    public static Tweener PunchAnchoredPosition(this IHasAnchoredPosition target, Vector2 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        TransformTweens.Punch(target, OffsetTarget.AnchoredPosition, new Vector3(punch, 0f), duration, vibrato, elasticity);

    public static Tweener TweenFillAmount(this IHasFillAmount target, float fill, float duration)
    {
        var core = Tweens.Start<FloatTweenCore>(duration, target);
        // The clamp acts on the written value, not on the end: from 0 towards 1.5, progress 0.8
        // gives 1.2 and stores 1.
        core.Bind(target, static o => ((IHasFillAmount)o).FillAmount,
            static (o, f) => ((IHasFillAmount)o).FillAmount = Math.Clamp(f, 0f, 1f), fill);
        return new Tweener(core);
    }

    private static Tweener Anchored(IHasAnchoredPosition target, Vector2 end, float duration, AxisMask mask)
    {
        var core = Tweens.Start<Vector2TweenCore>(duration, target);
        core.Bind(target, static o => ((IHasAnchoredPosition)o).AnchoredPosition,
            static (o, p) => ((IHasAnchoredPosition)o).AnchoredPosition = p, end);
        // The core comes with AxisMask.All, so without this line a single-axis tween would also
        // pull the other axis to its filler 0.
        core.Mask = mask;
        return new Tweener(core);
    }
}
