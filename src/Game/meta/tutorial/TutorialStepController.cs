/// <summary>
/// Runs one tutorial step. Gameplay compares its step with the one it can complete; the pointer,
/// guide circle and camera focus come with the tutorial screens.
/// </summary>
public sealed class TutorialStepController : Behaviour
{
    public TutorialStepID stepID;

    public TutorialStepID GetStepID() => stepID;
}
