/*
 * Gives LoopTween the Euler angles to read, write and tween, plus their increment step.
 */
namespace Zentor.Tweens;

/// <summary>Loops the world Euler angles of its object.</summary>
public sealed class DoRotateTween : LoopTween<Transform, Vector3>
{
    protected override Vector3 TargetValue
    {
        get => targetComponent!.EulerAngles;
        set => targetComponent!.EulerAngles = value;
    }

    protected override TweenCase StartTween(Vector3 value) => targetComponent!.DORotate(value, duration);

    protected override void IncrementLoopChangeValues()
    {
        var change = endValue - startValue;
        startValue = endValue;
        // Angles are not wrapped here: 180 to 360 is followed by 360 to 540.
        endValue += change;
    }
}
