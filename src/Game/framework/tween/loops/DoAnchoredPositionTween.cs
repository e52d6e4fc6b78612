/*
 * Gives LoopTween the 3D anchored position to read, write and tween, plus its increment step.
 */
namespace Zentor.Tweens;

/// <summary>Loops the anchored position of its UI element.</summary>
public sealed class DoAnchoredPositionTween : LoopTween<IHasAnchoredPosition, Vector3>
{
    protected override Vector3 TargetValue
    {
        get => targetComponent!.AnchoredPosition3D;
        set => targetComponent!.AnchoredPosition3D = value;
    }

    protected override TweenCase StartTween(Vector3 value) => targetComponent!.DOAnchoredPosition(value, duration);

    protected override void IncrementLoopChangeValues()
    {
        // Taken before startValue moves: 0 to 10 becomes 10 to 20, keeping the change of 10.
        var change = endValue - startValue;
        startValue = endValue;
        endValue += change;
    }
}
