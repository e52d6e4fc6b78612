/*
 * Gives LoopTween the colour to read, write and tween, plus its increment step.
 */
namespace Zentor.Tweens;

/// <summary>Loops the colour of its UI graphic.</summary>
public sealed class DoColorTween : LoopTween<IHasColor, Color>
{
    protected override Color TargetValue
    {
        get => targetComponent!.Color;
        set => targetComponent!.Color = value;
    }

    protected override TweenCase StartTween(Color value) => targetComponent!.DOColor(value, duration);

    protected override void IncrementLoopChangeValues()
    {
        var (s, e) = (startValue, endValue);
        startValue = e;
        // Each channel, alpha included, extrapolates without a clamp here: red 0.5 to 1 is
        // followed by 1 to 1.5.
        endValue = new Color(e.R + (e.R - s.R), e.G + (e.G - s.G), e.B + (e.B - s.B), e.A + (e.A - s.A));
    }
}
