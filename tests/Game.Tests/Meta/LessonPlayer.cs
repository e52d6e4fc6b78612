using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Sorvel;
using UISystems;

namespace Game.Tests.Meta;

/// <summary>
/// Plays the first lessons as a new player does, one tap at a time: the tap the running step
/// points at, or with no step running the way on from the screen that shows (the battle played,
/// Home on a result, Continue on the new hero, Start on the menu). The game can be quit before
/// any tap and started again on the same saved store.
/// </summary>
internal sealed class LessonPlayer : IDisposable
{
    private readonly MemoryPreferenceStorage store;
    private HandPlayer player;
    private PipeLessonHand pipes;
    private BaseLessonHand baseMap;

    public LessonPlayer(MemoryPreferenceStorage? store = null)
    {
        this.store = store ?? new MemoryPreferenceStorage();
        Boot = new GameBoot(this.store);
        Boot.RunUntilMain();
        player = new HandPlayer(Boot);
        pipes = new PipeLessonHand(Boot, player, Journal);
        baseMap = new BaseLessonHand(Boot, player, Journal);
    }

    /// <summary>The game opened again on the save a quit left, the journal going on from what led there.</summary>
    public static LessonPlayer RelaunchedOn(MemoryPreferenceStorage save, IEnumerable<string> journalSoFar)
    {
        var lessons = new LessonPlayer(save);
        lessons.Journal.InsertRange(0, journalSoFar.Append("relaunch"));
        lessons.Boot.Tw.RunFor(RelaunchSettle);
        return lessons;
    }

    // what the relaunch waits before the first tap: the menu's opening moves
    private const float RelaunchSettle = 1.5f;

    public GameBoot Boot { get; private set; }
    public List<string> Journal { get; } = new();

    private static TutorialManager Tutorial => TutorialManager.instance!;
    private static GameManager Battle => GameManager.Instance!;

    public static bool Done(TutorialStepID id) => TutorialManager.GetTutorial((int)id) == 1;

    /// <summary>The step waiting for the player's tap, or null.</summary>
    public static TutorialStepController? Running =>
        TutorialManager.instance?.CurrentStepController is { isStepActive: true } running && running.IsAlive() ? running : null;

    /// <summary>The first lessons are over once the closing word is put away.</summary>
    public static bool LessonsOver => Done(TutorialStepID.Tutorial_Complete);

    /// <summary>Closes the game as the window's close button does and opens it again on the same store.</summary>
    public void Relaunch()
    {
        Journal.Add("quit and relaunch");
        Assert.Empty(Boot.Tw.Log.Errors);
        Boot.Dispose();
        Boot = new GameBoot(store);
        Boot.RunUntilMain();
        Boot.Tw.RunFor(RelaunchSettle);
        player = new HandPlayer(Boot);
        pipes = new PipeLessonHand(Boot, player, Journal);
        baseMap = new BaseLessonHand(Boot, player, Journal);
    }

    /// <summary>Taps on until the condition holds; false when it never did within that many taps.</summary>
    public bool PlayUntil(Func<bool> condition, int maxTaps = 80)
    {
        for (int i = 0; i < maxTaps; i++)
        {
            if (condition()) return true;
            Tap();
        }
        return condition();
    }

    /// <summary>One move of the player's, from what the screen shows now.</summary>
    public void Tap()
    {
        var tw = Boot.Tw;
        if (Tutorial.IsLocked) { tw.RunFor(0.5f); return; }
        var step = Running;
        switch (UIManager.gameState)
        {
            case UIManager.GameState.GAME:
                if (step != null && Array.IndexOf(PipeBoardLesson.Steps, step.stepID) >= 0) { pipes.Play(step); return; }
                if (step != null && BaseMapLesson.IsLessonStep(step.stepID)) { baseMap.Play(step); return; }
                // the first battle's step comes a few seconds in: the player waits for what it shows
                if (!Done(TutorialStepID.Tutorial_Begin) && step == null && Battle.CurrentPhase == GamePhase.BuildPhase && !Waited(4.5f)) return;
                // so do the pipe board's and the base map's, a moment after each build phase opens
                if ((PipeBoardLesson.NextStep() != null || BaseMapLesson.NextStep() != null) && step == null && Battle.CurrentPhase == GamePhase.BuildPhase)
                {
                    tw.RunFor(PipeBoardLesson.StartDelay + 0.5f);
                    if (Running != null) return;
                }
                if (Battle.CurrentPhase == GamePhase.BuildPhase) { Journal.Add("build and fight"); player.PlayBuildPhaseAndFight(); }
                else tw.RunFor(0.5f);
                return;
            case UIManager.GameState.MENUGAME:
                if (!player.Picker.PickIfOffered()) tw.RunFor(0.3f);
                return;
            case UIManager.GameState.LEVELCOMPLETE:
            case UIManager.GameState.GAMEOVER:
                var panel = UIManager.gameState.ToString();
                tw.RunFor(1.5f);
                Journal.Add("Home on " + panel);
                Boot.Click(Boot.Find("UICanvas/" + panel + "/HomeButton"));
                tw.RunFor(0.3f);
                return;
            case UIManager.GameState.REWARDITEM:
                tw.RunFor(1.5f);
                Journal.Add("Continue on the new hero");
                Boot.Click(Boot.Find("UICanvas/REWARDITEM/ContinueButton"));
                tw.RunFor(0.3f);
                return;
            case UIManager.GameState.MENU:
                OnMenu(step);
                return;
            default:
                tw.RunFor(0.5f);
                return;
        }
    }

    private float waitedSince = -1f;

    /// <summary>True once the player has stood this long on the screen without a step.</summary>
    private bool Waited(float seconds)
    {
        float now = Boot.Tw.World.Time.Time;
        if (waitedSince < 0f) waitedSince = now;
        if (now - waitedSince >= seconds) { waitedSince = -1f; return true; }
        Boot.Tw.RunFor(0.5f);
        return false;
    }

    private void OnMenu(TutorialStepController? step)
    {
        var tw = Boot.Tw;
        var drawer = MenuBoot.Menu.talentCardDrawer;
        if (drawer != null && drawer.SceneObject.ActiveSelf)
        {
            if (!tw.RunUntil(() => drawer._closePanelButton!.Interactable, 600)) throw new InvalidOperationException("the draw show never let go");
            Journal.Add("close the draw show");
            Boot.Click(drawer._closePanelButton!.SceneObject);
            tw.RunFor(0.5f);
            return;
        }
        if (step == null)
        {
            if (!Waited(2f)) return;
            if (MenuBoot.Menu.tabMenu!.menuCur != TabMenu.Menu.Main_Menu)
            {
                Journal.Add("the Main tab");
                Boot.Click(Boot.Find("UICanvas/MENU/MainTab"));
                tw.RunFor(1f);
                return;
            }
            Journal.Add("Start on the menu");
            Boot.Click(Boot.Find("UICanvas/MENU/StartButton"));
            tw.RunFor(0.5f);
            return;
        }
        tw.RunFor(2f);   // the cut-out closes in on the target
        var target = step.stepID == TutorialStepID.Tutorial_Complete ? step.SceneObject.FindDeep("OkButton") : step.targetPosition?.SceneObject;
        if (target == null) throw new InvalidOperationException($"step {step.stepID} points at nothing");
        Journal.Add($"tap {target.Name} for {step.stepID}{Covering(target)}");
        Boot.Click(target);
        tw.RunFor(0.5f);
    }

    /// <summary>What a tap on the element would reach instead of it, for the journal; empty when it reaches the element.</summary>
    private string Covering(SceneObject element)
    {
        var b = RectTransformUtility.ScreenBounds(element.GetComponent<RectTransform>()!);
        var events = Boot.Tw.World.FindObjectOfType<EventSystem>()!;
        if (!events.RaycastUI(new System.Numerics.Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f), out var hit)) return " (nothing there)";
        return hit.SceneObject!.Transform.IsChildOf(element.Transform) ? "" : " (under " + hit.SceneObject.Name + ")";
    }

    /// <summary>
    /// Plays one more battle to its end and says whether its panel offered Next or Retry besides
    /// Home. That battle may hold the pipe board's lesson and the base map's first part, a few
    /// taps a step while each cut-out closes in.
    /// </summary>
    public bool NextBattleOffersAWayOn()
    {
        Assert.True(PlayUntil(() => UIManager.gameState == UIManager.GameState.GAME && Running == null, 20), "no battle started: " + string.Join("; ", Journal));
        Assert.True(PlayUntil(() => UIManager.gameState is UIManager.GameState.LEVELCOMPLETE or UIManager.GameState.GAMEOVER, 120),
            "the battle never ended: " + string.Join("; ", Journal.TakeLast(40)));
        Boot.Tw.RunFor(1.5f);
        var panel = Boot.Find("UICanvas/" + UIManager.gameState);
        var way = panel.FindDeep(UIManager.gameState == UIManager.GameState.LEVELCOMPLETE ? "NextButton" : "RetryButton")!;
        return way.ActiveInHierarchy && Running == null;
    }

    public void Dispose() => Boot.Dispose();
}
