using System.Collections;
using PublisherKit;
using UISystems;

/// <summary>
/// The tutorial: numbered steps, each saved as a flag once completed, so a completed step never
/// shows again. The battle asks it which step runs and whether a step was ever completed, and starts
/// the first step after a delay.
/// </summary>
public sealed class TutorialManager : Behaviour, Sorvel.ITutorialStepCompletion
{
    public static TutorialManager? instance;

    private TutorialStepController? currentStepController;

    [ResetStatics]
    private static void ResetStatics() => instance = null;

    /// <summary>The controller of the running step, or null.</summary>
    public TutorialStepController? CurrentStepController
    {
        get => currentStepController;
        set => currentStepController = value;
    }

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        if (World.GetService<Sorvel.ITutorialStepCompletion>() == null) World.SetService<Sorvel.ITutorialStepCompletion>(this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(World.GetService<Sorvel.ITutorialStepCompletion>(), this)) World.RemoveService<Sorvel.ITutorialStepCompletion>();
    }

    public static int GetTutorial(int id) => PlayerPrefsManager.GetTutorial(id);

    public static void SaveTutorial(int id) => PlayerPrefsManager.SaveTutorial(id);

    public bool CheckCompleteTutorial(TutorialStepID stepID) => GetTutorial((int)stepID) == 1;

    /// <summary>
    /// Starts a step that was never completed and reports it. No step screens (overlay, hand,
    /// cut-out) are authored in this build, so a started step shows nothing yet.
    /// </summary>
    public void SetTutorial(int stepID)
    {
        if (GetTutorial(stepID) == 1) return;
        Analytics.TutorialStepStarted(stepID);
    }

    /// <summary>
    /// Completes the running step when it is the given one: its flag is saved, so it never shows
    /// again. With no step running, or another one, nothing is saved.
    /// </summary>
    public void CompleteCurrentStep(TutorialStepID stepID)
    {
        var running = currentStepController;
        if (!running.IsAlive() || running!.stepID != stepID) return;
        SaveTutorial((int)stepID);
        currentStepController = null;
        Analytics.TutorialStepCompleted();
    }

    public void SetTutorial(int stepID, float delay) => StartRoutine(SetTutorialAfter(stepID, delay));

    private IEnumerator SetTutorialAfter(int stepID, float delay)
    {
        yield return Wait.Seconds(delay);
        SetTutorial(stepID);
    }
}
