/*
 * Gives LoopTween the local scale to read, write and tween, plus its increment step.
 */
namespace Zentor.Tweens;

/// <summary>Loops the local scale of its object.</summary>
public sealed class DoScaleTween : LoopTween<Transform, Vector3>
{
    protected override Vector3 TargetValue
    {
        get => targetComponent!.LocalScale;
        set => targetComponent!.LocalScale = value;
    }

    protected override TweenCase StartTween(Vector3 value) => targetComponent!.DOScale(value, duration);

    protected override void IncrementLoopChangeValues()
    {
        var change = endValue - startValue;
        startValue = endValue;
        // Growth adds rather than multiplies: 1 to 2 leads to 3, not 4.
        endValue += change;
    }
}
