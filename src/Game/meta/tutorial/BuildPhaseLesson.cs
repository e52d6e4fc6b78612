using System.Collections;
using Sorvel;
using UISystems;

/// <summary>
/// What a lesson played in the battle's build phases does the same whatever it teaches: it listens
/// to the phases and to step completions; a build phase asks for its first step not done after the
/// phase's own set-up, a step completed within the phase asks for the next one a moment later (the
/// menu flow hides every step at a completion), and when the wave starts a FIGHT step is done while
/// any other of its steps is put away unsaved, to be asked again at the next build phase.
/// </summary>
public abstract class BuildPhaseLesson : Behaviour
{
    /// <summary>After the build phase's own set-up (shop, conveyor, slots, the loading curtain's fade).</summary>
    public const float StartDelay = 1f;

    // a step completed within the phase: the next one starts after the flow has hidden this one
    private const float NextStepDelay = 0.1f;

    protected GameManager? battle;
    private Action? onBuild;
    private Action? onCombat;
    private Action<TutorialStepID>? onCompleted;
    private Routine? pending;

    /// <summary>The lesson's first step not done, or null while it is not due or once it is over.</summary>
    protected abstract TutorialStepID? Next();

    /// <summary>Whether the step is one of this lesson's.</summary>
    protected abstract bool Owns(TutorialStepID step);

    /// <summary>Whether the step ends the lesson's part of a phase by FIGHT.</summary>
    protected abstract bool IsFight(TutorialStepID step);

    /// <summary>Starts the next step; <paramref name="newPhase"/> at a build phase's start.</summary>
    protected abstract void AskNext(bool newPhase);

    /// <summary>After the wave's start dealt with the running step.</summary>
    protected virtual void AfterStepLeft() { }

    protected override void Start()
    {
        onBuild = OnBuildPhase;
        onCombat = OnCombatPhase;
        onCompleted = OnStepCompleted;
        TutorialManager.onTutorialStepCompleted += onCompleted;
        battle = GameManager.Instance;
        if (battle == null) return;
        battle.OnBuildPhaseStart.AddListener(onBuild);
        battle.OnCombatPhaseStart.AddListener(onCombat);
    }

    protected override void OnDestroy()
    {
        TutorialManager.onTutorialStepCompleted -= onCompleted;
        if (battle == null) return;
        if (onBuild != null) battle.OnBuildPhaseStart.RemoveListener(onBuild);
        if (onCombat != null) battle.OnCombatPhaseStart.RemoveListener(onCombat);
    }

    protected static bool Done(TutorialStepID step) => TutorialManager.GetTutorial((int)step) == 1;

    protected static TutorialStepID? FirstNotDone(TutorialStepID[] steps)
    {
        foreach (var step in steps)
            if (!Done(step)) return step;
        return null;
    }

    protected static TutorialStepController? Running =>
        TutorialManager.instance?.CurrentStepController is { isStepActive: true } running && running.IsAlive() ? running : null;

    protected bool InBuildPhase => UIManager.gameState == UIManager.GameState.GAME && battle?.CurrentPhase == GamePhase.BuildPhase;

    private void OnBuildPhase()
    {
        if (Next() == null) return;
        AskLater(StartDelay, newPhase: true);
    }

    /// <summary>Within a build phase the lesson runs on to its next step; FIGHT ends the part.</summary>
    private void OnStepCompleted(TutorialStepID step)
    {
        if (!Owns(step) || IsFight(step)) return;
        AskLater(NextStepDelay, newPhase: false);
    }

    private void AskLater(float seconds, bool newPhase)
    {
        if (pending != null) StopRoutine(pending);
        pending = StartRoutine(AskAfter(seconds, newPhase));
    }

    private IEnumerator AskAfter(float seconds, bool newPhase)
    {
        yield return Wait.Seconds(seconds);
        pending = null;
        if (!InBuildPhase || Running != null) yield break;
        AskNext(newPhase);
    }

    private void OnCombatPhase()
    {
        if (pending != null) { StopRoutine(pending); pending = null; }
        var tutorial = TutorialManager.instance;
        if (tutorial == null || Running is not { } running || !Owns(running.stepID)) return;
        if (IsFight(running.stepID)) tutorial.CompleteCurrentStep(running.stepID);
        else tutorial.PutAway(running.stepID);
        AfterStepLeft();
    }
}
