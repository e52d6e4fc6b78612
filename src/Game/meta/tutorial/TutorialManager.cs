using System.Collections;
using PublisherKit;
using UISystems;

/// <summary>
/// The tutorial: numbered steps, one object each under the tutorial canvas, started one at a time
/// by their id and saved as a flag once completed, so a completed step never shows again. The lock
/// image keeps touches off the screen while a step's cut-out zooms in.
/// </summary>
public sealed class TutorialManager : Behaviour, Sorvel.ITutorialStepCompletion, TemplateSystems.Managers.ITutorialTouch
{
    public static TutorialManager? instance;

    /// <summary>Raised with the step's id when a step starts and when the player really completes it.</summary>
    public static event Action<TutorialStepID>? onTutorialStepStarted;
    public static event Action<TutorialStepID>? onTutorialStepCompleted;

    /// <summary>The step objects, index = step id, one entry per step id; an empty entry starts nothing.</summary>
    public readonly List<TutorialStep?> _listTutorial = new(new TutorialStep?[Enum.GetValues<TutorialStepID>().Length]);
    public SceneObject? _lockObj;

    private TutorialStepController? currentStepController;

    [ResetStatics]
    private static void ResetStatics()
    {
        instance = null;
        onTutorialStepStarted = null;
        onTutorialStepCompleted = null;
    }

    /// <summary>The controller of the running step, or null.</summary>
    public TutorialStepController? CurrentStepController
    {
        get => currentStepController;
        set => currentStepController = value;
    }

    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            instance = this;
            UIManager.onTotorial = SetTutorial;
            UIManager.onCloseTotorial = HideAllTutorials;
        }
        if (World.GetService<Sorvel.ITutorialStepCompletion>() == null) World.SetService<Sorvel.ITutorialStepCompletion>(this);
        if (World.GetService<TemplateSystems.Managers.ITutorialTouch>() == null) World.SetService<TemplateSystems.Managers.ITutorialTouch>(this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
            UIManager.onTotorial = null;
            UIManager.onCloseTotorial = null;
        }
        if (ReferenceEquals(World.GetService<Sorvel.ITutorialStepCompletion>(), this)) World.RemoveService<Sorvel.ITutorialStepCompletion>();
        if (ReferenceEquals(World.GetService<TemplateSystems.Managers.ITutorialTouch>(), this)) World.RemoveService<TemplateSystems.Managers.ITutorialTouch>();
        if (currentStepController.IsAlive()) currentStepController!.onStepCompleted.RemoveAllListeners();
    }

    int? TemplateSystems.Managers.ITutorialTouch.RunningStep =>
        currentStepController.IsAlive() ? (int)currentStepController!.stepID : null;

    void TemplateSystems.Managers.ITutorialTouch.CompleteRunningStep(int step) => CompleteCurrentStep((TutorialStepID)step);

    /// <summary>The step's saved flag: 1 done, 0 not; any other stored number is impossible and reads as 0.</summary>
    public static int GetTutorial(int id)
    {
        int flag = PlayerPrefsManager.GetTutorial(id);
        if (flag is 0 or 1) return flag;
        string key = "TUTORIALKEY_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TemplateSystems.SavedCounter.WarnImpossible(key, flag.ToString(System.Globalization.CultureInfo.InvariantCulture), "neither 0 nor 1", 0);
        return 0;
    }

    public static void SaveTutorial(int id) => PlayerPrefsManager.SaveTutorial(id);

    public bool CheckCompleteTutorial(TutorialStepID stepID) => GetTutorial((int)stepID) == 1;

    /// <summary>Whether the lock image is up now.</summary>
    public bool IsLocked => _lockObj != null && _lockObj.ActiveSelf;

    /// <summary>
    /// Starts a step that was never completed: the running one is abandoned unsaved, every step
    /// object hides and this step's object shows. Its completion saves the flag.
    /// </summary>
    public void SetTutorial(int stepID)
    {
        if (GetTutorial(stepID) == 1) return;
        if (stepID < 0 || stepID >= _listTutorial.Count)
        {
            Log.Error($"TutorialManager: no tutorial step {stepID}; the list holds steps 0 to {_listTutorial.Count - 1}");
            return;
        }
        var id = (TutorialStepID)stepID;
        if (NeedsLock(id)) _lockObj?.SetActive(true);
        AbandonRunningStep();
        HideAll();

        var step = _listTutorial[stepID];
        if (step.IsAlive())
        {
            // listen first: a step without a cut-out reports its animation done while it activates
            step!.onUnmaskSequenceComplete.RemoveAllListeners();
            step.onUnmaskSequenceComplete.AddListener(HideLock);
            step.SceneObject.SetActive(true);
            var controller = step.GetComponent<TutorialStepController>();
            currentStepController = controller;
            if (controller != null)
            {
                controller.onStepCompleted.AddListener(() => OnStepCompleted(id));
                onTutorialStepStarted?.Invoke(id);
                controller.StartStep();
            }
        }
        Analytics.TutorialStepStarted(stepID);
    }

    private static bool NeedsLock(TutorialStepID id) =>
        id is not (TutorialStepID.Tutorial_Begin or TutorialStepID.End_Battle_1 or TutorialStepID.End_Battle_2 or TutorialStepID.Tutorial_Complete);

    private void HideLock() => _lockObj?.SetActive(false);

    private void OnStepCompleted(TutorialStepID id)
    {
        SaveTutorial((int)id);
        onTutorialStepCompleted?.Invoke(id);
        if (id == TutorialStepID.Tutorial_Begin) HideAll();
    }

    private void AbandonRunningStep()
    {
        if (!currentStepController.IsAlive()) { currentStepController = null; return; }
        currentStepController!.onStepCompleted.RemoveAllListeners();
        currentStepController.SceneObject.SetActive(false);
        currentStepController = null;
    }

    public void SetTutorial(int stepID, float delay) => StartRoutine(SetTutorialAfter(stepID, delay));

    private IEnumerator SetTutorialAfter(int stepID, float delay)
    {
        yield return Wait.Seconds(delay);
        SetTutorial(stepID);
    }

    /// <summary>
    /// Closes the tutorial without completing the step: nothing is saved and no completion is
    /// raised, but the battle resumes. A step already completed closes nothing.
    /// </summary>
    public void HideAllTutorials(int stepID)
    {
        if (GetTutorial(stepID) == 1) return;
        AbandonRunningStep();
        HideAll();
        HideLock();
        UIManager.onResumeGame?.Invoke();
        Analytics.TutorialStepCompleted();
        Log.Info("Tutorial Step Completed: " + StepName(stepID));
    }

    private static string StepName(int stepID) =>
        Enum.IsDefined(typeof(TutorialStepID), stepID) ? ((TutorialStepID)stepID).ToString() : stepID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Hides every step object.</summary>
    public void HideAll()
    {
        foreach (var step in _listTutorial)
            if (step.IsAlive()) step!.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Puts the running step away unsaved when it is the given one (its screen passed before the
    /// player made its tap): nothing is saved or raised, so the step is asked again next time.
    /// </summary>
    public void PutAway(TutorialStepID stepID)
    {
        var running = currentStepController;
        if (!running.IsAlive() || running!.stepID != stepID || !running.isStepActive) return;
        running.onStepCompleted.RemoveAllListeners();
        running.isStepActive = false;
        HideAll();
        HideLock();
        currentStepController = null;
    }

    /// <summary>
    /// Saves a step that is not running as done, for a step whose screen has passed (the game was
    /// closed on it) and cannot be shown again. No completion is raised, since the player did not
    /// make the tap: the caller starts what follows. A step already done, or running now, is left alone.
    /// </summary>
    public void CompletePassedStep(TutorialStepID stepID)
    {
        if (GetTutorial((int)stepID) == 1) return;
        if (currentStepController.IsAlive() && currentStepController!.stepID == stepID && currentStepController.isStepActive) return;
        SaveTutorial((int)stepID);
        Log.Info("Tutorial step passed: " + stepID);
    }

    /// <summary>
    /// Completes the running step when it is the given one (its controller saves the flag and
    /// raises the completion) and reports it once. With no step running, another one, or the step
    /// completed already, nothing happens.
    /// </summary>
    public void CompleteCurrentStep(TutorialStepID stepID)
    {
        var running = currentStepController;
        if (!running.IsAlive() || running!.stepID != stepID || !running.isStepActive) return;
        running.CompleteStep();
        Analytics.TutorialStepCompleted();
    }
}
