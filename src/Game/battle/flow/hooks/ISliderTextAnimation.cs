namespace Sorvel;

/// <summary>The sliding banner's animation, on the HUD's banner panel.</summary>
public interface ISliderTextAnimation
{
    void StartAnimation();
}
