/*
 * Gives LoopTween the alpha to read, write and tween, plus its increment step.
 */
namespace Zentor.Tweens;

/// <summary>Loops the alpha of its canvas group.</summary>
public sealed class DoFadeTween : LoopTween<IHasAlpha, float>
{
    protected override float TargetValue
    {
        get => targetComponent!.Alpha;
        set => targetComponent!.Alpha = value;
    }

    protected override TweenCase StartTween(float value) => targetComponent!.DOFade(value, duration);

    protected override void IncrementLoopChangeValues()
    {
        float change = endValue - startValue;
        startValue = endValue;
        // No clamp is applied here, so 0 to 1 is followed by 1 to 2.
        endValue += change;
    }
}
