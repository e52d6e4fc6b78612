/*
 * Plays the tutorial in the booted game, from the first battle to the closing word after the
 * equipment lesson, and checks at each stage which step runs, where its hand points and what
 * completes it. Running and AssertHandOver check the step on screen, while Done reads the saved
 * flag. Shorter tests start single steps directly to check other ways of completing them, and a
 * second class covers leaving the battle early. The long test depends on its order: each stage
 * starts from the state the one before it left.
 */
using System.Numerics;
using Brantik.UI;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Sorvel;
using UISystems;

namespace Game.Tests.Meta;

/// <summary>The tutorial of a first launch, through the real scene: the player's own presses and clicks move it on.</summary>
public sealed class TutorialPlayThroughTests
{
    private static GameManager Battle => GameManager.Instance!;
    private static TutorialManager Tutorial => TutorialManager.instance!;

    /// <summary>
    /// Reads the saved flag, not the screen: a step can be done while its object is still showing.
    /// </summary>
    private static bool Done(TutorialStepID id) => TutorialManager.GetTutorial((int)id) == 1;

    /// <summary>
    /// Fails unless the step is the manager's current one, is active and is visible with its
    /// parents; the message names the step that runs instead. Returns the controller so that the
    /// caller can go on to check its hand and target.
    /// </summary>
    private static TutorialStepController Running(TutorialStepID id)
    {
        var running = Tutorial.CurrentStepController;
        Assert.True(running != null && running.stepID == id && running.isStepActive, $"step {id} is not running (running: {running?.stepID})");
        Assert.True(running!.SceneObject.ActiveInHierarchy);
        return running;
    }

    /// <summary>
    /// Screen bounds give a corner and a size, so half the size is added: a box at (100, 40) of 60
    /// by 20 has its centre at (130, 50).
    /// </summary>
    private static Vector2 ScreenCentre(Transform t)
    {
        var b = RectTransformUtility.ScreenBounds(t.SceneObject.GetComponent<RectTransform>()!);
        return new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
    }

    /// <summary>The hand's holder sits on the target's centre.</summary>
    private static void AssertHandOver(TutorialStepController step, Transform target)
    {
        Assert.True(step.handPointer!.ActiveSelf);
        var hand = ScreenCentre(step.handPointer.Transform);
        var at = ScreenCentre(target);
        // A distance under 2 allows for rounding and slight movement, yet still tells neighbouring
        // buttons apart.
        Assert.True(Vector2.Distance(hand, at) < 2f, $"hand at {hand}, target at {at}");
    }

    [Fact]
    public void A_first_launch_is_led_through_two_battles_by_the_player_s_own_moves()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        var player = new HandPlayer(boot);

        // four seconds in, the first step points at the first card of the hand
        boot.Tw.RunFor(4.2f);
        var first = Running(TutorialStepID.Tutorial_Begin);
        AssertHandOver(first, player.Hand.cards[0].Transform);
        // The first step must not lock touches, or the player could not press the card it points
        // at.
        Assert.False(Tutorial.IsLocked);

        // the player does what it asks: the first press on the card completes it
        for (int wave = 0; wave < 10 && UIManager.gameState == UIManager.GameState.GAME; wave++)
            player.PlayBuildPhaseAndFight();
        // The loop stops when the game leaves the battle screen or after ten waves, so a battle
        // that never ends fails at the checks here instead of hanging.
        Assert.True(Done(TutorialStepID.Tutorial_Begin));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(UIManager.GameState.LEVELCOMPLETE, UIManager.gameState);

        // the victory panel: Home is the only way on
        var home = Running(TutorialStepID.End_Battle_1);
        // The panel is kept in a variable because its Next button is checked again after Home,
        // when the step is done and the button must be back.
        var panel = UIManager.instance!.LEVELCOMPLETE!.SceneObject;
        Assert.False(panel.FindDeep("NextButton")!.ActiveSelf);
        AssertHandOver(home, panel.FindDeep("HomeButton")!.Transform);
        // Home, and through the new-hero screen the first win unlocks, to the menu
        MenuBoot.GoHome(boot, "LEVELCOMPLETE");
        boot.Tw.RunFor(0.5f);
        Assert.True(Done(TutorialStepID.End_Battle_1));
        Assert.True(panel.FindDeep("NextButton")!.ActiveSelf);

        // the menu: the Talents tab, a first talent drawn, the show closed
        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
        var talents = Running(TutorialStepID.Talent_Menu);
        var tab = UIManager.instance.MENU!.SceneObject.FindDeep("TalentsTab")!;
        AssertHandOver(talents, tab.Transform);
        // Touches are locked while the cut-out closes in, so the click has to wait; the same pause
        // comes before the later clicks.
        boot.Tw.RunFor(2f);
        boot.Click(tab);
        Assert.True(Done(TutorialStepID.Talent_Menu));
        boot.Tw.RunFor(0.8f);
        var learn = Running(TutorialStepID.Learn_Talent);
        var draw = UIManager.instance.MENU.SceneObject.FindDeep("DrawButton")!;
        AssertHandOver(learn, draw.Transform);
        boot.Tw.RunFor(2f);
        // Read just before the draw, since the balance depends on what the battle paid; only the
        // difference of 100 is fixed.
        int coins = TemplateSystems.DataManager.COINS;
        boot.Click(draw);
        Assert.True(Done(TutorialStepID.Learn_Talent));
        Assert.Equal(coins - 100, TemplateSystems.DataManager.COINS);
        var drawer = MenuBoot.Menu.talentCardDrawer!;
        // The close button takes no click until the card show is over, so the test waits for the
        // button and not for a fixed time.
        Assert.True(boot.Tw.RunUntil(() => drawer._closePanelButton!.Interactable, 600));
        // Passes when there is no current step or when the current one is no longer active: a
        // completed step may stay current, but none may be running during the show.
        Assert.Null(Tutorial.CurrentStepController is { isStepActive: true } ? Tutorial.CurrentStepController : null);
        boot.Click(drawer._closePanelButton!.SceneObject);
        boot.Tw.RunFor(0.2f);

        // then Start, back on the main page
        Assert.Equal(TabMenu.Menu.Main_Menu, MenuBoot.Menu.tabMenu!.menuCur);
        boot.Tw.RunFor(0.7f);
        var start = Running(TutorialStepID.Start_Battle_2);
        var startButton = UIManager.instance.MENU!.SceneObject.FindDeep("StartButton")!;
        AssertHandOver(start, startButton.Transform);
        // Read early in the step, while the cut-out is still closing; two seconds later the lock
        // must be gone. Together the two checks show that it goes up and comes down.
        Assert.True(Tutorial.IsLocked);   // touches wait while the cut-out closes in
        boot.Tw.RunFor(2f);
        Assert.False(Tutorial.IsLocked);
        boot.Click(startButton);
        Assert.True(Done(TutorialStepID.Start_Battle_2));
        Assert.False(start.SceneObject.ActiveSelf);
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));

        // battle two, lost: Home again, Retry hidden meanwhile
        for (int wave = 0; wave < 10 && UIManager.gameState == UIManager.GameState.GAME; wave++)
            player.FightWithoutBuilding();
        // No building was done in this battle, so the loss is expected; the tutorial must go on
        // after a defeat too.
        Assert.Equal(UIManager.GameState.GAMEOVER, UIManager.gameState);
        Running(TutorialStepID.End_Battle_2);
        var lost = UIManager.instance.GAMEOVER!.SceneObject;
        Assert.False(lost.FindDeep("RetryButton")!.ActiveSelf);
        MenuBoot.GoHome(boot, "GAMEOVER");
        boot.Tw.RunFor(0.5f);
        Assert.True(Done(TutorialStepID.End_Battle_2));
        Assert.True(lost.FindDeep("RetryButton")!.ActiveSelf);

        // the equipment lesson: the Equipment tab, an item of the bag, its Equip, each where the hand points
        var equipmentTab = Running(TutorialStepID.Equipment_Menu);
        boot.Tw.RunFor(2f);
        Assert.False(Tutorial.IsLocked);
        // Clicks the step's own target, not a button found by name, so the check that follows also
        // proves that the step points at the right control.
        boot.Click(equipmentTab.targetPosition!.SceneObject);
        boot.Tw.RunFor(1f);
        Assert.True(Done(TutorialStepID.Equipment_Menu));
        var pick = Running(TutorialStepID.Pick_Item);
        // the cut-out closes in over the target before the lock lets go
        boot.Tw.RunFor(2f);
        Assert.False(Tutorial.IsLocked);
        // The target must be an item of the bag: without an ItemEquipmentUI on it there is nothing
        // to equip.
        var item = pick.targetPosition!.GetComponent<ItemEquipmentUI>()!;
        boot.Click(item.SceneObject);
        boot.Tw.RunFor(0.5f);
        Assert.True(Done(TutorialStepID.Pick_Item));
        var equip = Running(TutorialStepID.Equip_Item);
        boot.Tw.RunFor(2f);
        // Taken before Equip is clicked, so the last check of the lesson looks for the very item
        // that was picked.
        var worn = item.ItemEquipmentData!;
        Assert.False(Tutorial.IsLocked);
        Assert.Equal("EquipButton", equip.targetPosition!.SceneObject.Name);
        Assert.True(equip.targetPosition!.SceneObject.ActiveInHierarchy, "popup not open");
        boot.Click(equip.targetPosition!.SceneObject);
        boot.Tw.RunFor(0.5f);
        Assert.True(Done(TutorialStepID.Equip_Item));
        // The flag alone would not prove the lesson worked; the picked item must also be among the
        // equipment of hero "0".
        Assert.Contains(worn, TemplateSystems.DataManager.Instance!.HeroEquipmentData["0"].Equipment.Values);

        // the closing word, put away with OK
        var closing = Running(TutorialStepID.Tutorial_Complete);
        Assert.False(Tutorial.IsLocked);
        boot.Click(closing.SceneObject.FindDeep("OkButton")!);
        Assert.True(Done(TutorialStepID.Tutorial_Complete));
        Assert.False(closing.SceneObject.ActiveSelf);
        Assert.Empty(boot.Tw.Log.Errors);
    }

    /// <summary>
    /// Starts each step by id, without playing up to it, and calls the button's handler directly.
    /// What is tested is that the handler completes whichever of these steps is running.
    /// </summary>
    [Theory]
    [InlineData(TutorialStepID.Tap_Build)]
    [InlineData(TutorialStepID.Build_House2)]
    [InlineData(TutorialStepID.Build_Tower2)]
    public void The_build_button_completes_the_steps_that_ask_for_it_in_the_battle_screen(TutorialStepID id)
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        boot.Tw.RunFor(1f);
        UIManager.instance!.SetTutorial((int)id);
        var step = Running(id);
        boot.Tw.RunFor(2f);

        ((UIGameCtr)UIManager.instance.UIGameplayCtr!).OnBuildButtonClick();

        Assert.True(Done(id));
        Assert.False(step.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_re_roll_of_the_spent_hand_completes_the_first_step()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        boot.Tw.RunFor(1f);
        // One second into the battle the step's delayed start has not come yet, so it is started
        // by hand.
        Tutorial.SetTutorial((int)TutorialStepID.Tutorial_Begin);
        Running(TutorialStepID.Tutorial_Begin);
        // Silver is added first so that an empty purse cannot be what stops the re-roll.
        Battle.AddSilvel(100);

        boot.Tw.World.FindObjectOfType<UIDeckCardTetris>()!.RandomGetCardInDeck();

        Assert.True(Done(TutorialStepID.Tutorial_Begin));
    }
}

/// <summary>
/// Covers a player who leaves the first battle before doing what the first step asks; the step must
/// neither follow them to the menu nor count as done.
/// </summary>
public sealed class TutorialOffTheBattleTests
{
    [Theory]
    [InlineData(5f)]    // the step was showing
    [InlineData(1f)]    // its delayed start comes after the player left
    public void Leaving_the_first_battle_for_the_menu_puts_the_first_step_away_unsaved(float secondsInBattle)
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        boot.Tw.RunFor(secondsInBattle);

        UIManager.instance!.SetMenu();
        // Long enough for a start still pending from the battle to come due: after one second of
        // battle this reaches six seconds, and the step normally shows by about four.
        boot.Tw.RunFor(5f);

        var steps = boot.Tw.World.Find("UICanvas")!.FindDeep("TutorialSteps")!;
        // Hidden steps are included in the search, so the check covers the whole set of steps and
        // fails on one that is still switched on.
        Assert.DoesNotContain(steps.GetComponentsInChildren<TutorialStep>(includeInactive: true), s => s.SceneObject.ActiveSelf);
        Assert.Null(TutorialManager.instance!.CurrentStepController);
        Assert.Equal(0, TutorialManager.GetTutorial((int)TutorialStepID.Tutorial_Begin));
    }
}
