namespace Sorvel;

/// <summary>
/// Completes the running tutorial step when it is the one named. The tutorial registers itself as
/// this world service; without it, the build button's tutorial steps are simply not advanced.
/// </summary>
public interface ITutorialStepCompletion
{
    void CompleteCurrentStep(TutorialStepID step);
}
