/*
 * Boots the menu on a prepared save and plays the card tutorial by clicking what each step points
 * at. AfterFirstLessons builds the save, Press makes one tap, and Running reads which step is
 * active from the static TutorialManager. One test plays the steps straight through, one quits at
 * each step and reopens on the same storage, and one checks that nothing starts when the card's
 * quantity is too low.
 */
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using TemplateSystems;
using UISystems;
using static Game.Tests.Meta.Cards.CardsBoot;

namespace Game.Tests.Meta.Cards;

/// <summary>The cards' three tutorial steps, led by the game once the first lessons are done.</summary>
public sealed class CardTutorialTests
{
    /// <summary>
    /// Null covers three cases: no manager, no current step, or a current step that is no longer
    /// active.
    /// </summary>
    private static TutorialStepID? Running =>
        TutorialManager.instance?.CurrentStepController is { isStepActive: true } step ? step.stepID : null;

    /// <summary>
    /// Every step key up to and including Tutorial_Complete is set to 1, so only later steps can
    /// still run. The quantity decides whether the tutorial starts: with 2 Card_Menu runs, with 1
    /// none does.
    /// </summary>
    private static MemoryPreferenceStorage AfterFirstLessons(int quantity) => MenuBoot.StoreAtChapter(2, d =>
    {
        d.Ints["COINS"] = 5000;
        d.Ints["GameplaySessions"] = 1;
        d.Strings["UnlockedFeatures"] = "[1]";
        for (int step = 0; step <= (int)TutorialStepID.Tutorial_Complete; step++) d.Ints["TUTORIALKEY_" + step] = 1;
        d.Strings["HeroCollection"] = Engine.Json.Serialize(new List<HeroCardData> { Hero("01", 1, CardState.Build, quantity) });
    });

    private static void Press(GameBoot boot, SceneObject button)
    {
        // the step's cut-out closes in first (1.6 s), and holds touches meanwhile
        boot.Tw.RunFor(1.8f);
        boot.Click(button);
        boot.Tw.RunFor(0.1f);
    }

    [Fact]
    public void The_cards_tutorial_leads_from_the_Cards_button_to_a_card_and_its_upgrade()
    {
        var storage = AfterFirstLessons(quantity: 2);
        using var boot = MenuBoot.Open(storage);
        Assert.Equal(TutorialStepID.Card_Menu, Running);

        Press(boot, boot.Find("UICanvas/MENU/CardsButton"));
        Assert.Equal(TutorialStepID.Pick_Card, Running);
        var slot = Deck(boot).cardBuildslots[0];
        Assert.Same(slot.Transform, TutorialManager.instance!.CurrentStepController!.targetPosition);

        Press(boot, slot.SceneObject);
        Assert.True(HeroPopup(boot).SceneObject.ActiveSelf);
        Assert.Equal(TutorialStepID.Upgrade_Card, Running);

        Press(boot, HeroPopup(boot).upgradeButton!.SceneObject);
        Assert.Null(Running);
        Assert.False(HeroPopup(boot).SceneObject.ActiveSelf);
        Assert.Equal(2, DataManager.Instance!.GetHeroCardCollection("01")!.Level);
        // Read back from the storage, so a step that ended only in memory fails here; a missing
        // key counts as 0.
        foreach (var step in new[] { TutorialStepID.Card_Menu, TutorialStepID.Pick_Card, TutorialStepID.Upgrade_Card })
            Assert.Equal(1, storage.Load().Ints.GetValueOrDefault("TUTORIALKEY_" + (int)step));
    }

    [Theory]
    [InlineData(TutorialStepID.Card_Menu)]
    [InlineData(TutorialStepID.Pick_Card)]
    [InlineData(TutorialStepID.Upgrade_Card)]
    public void Quitting_at_a_step_of_the_cards_tutorial_resumes_it_where_the_player_can_finish_it(TutorialStepID quitAt)
    {
        var storage = AfterFirstLessons(quantity: 2);
        using (var first = MenuBoot.Open(storage))
        {
            // Taps only as far as the step to quit at: none for Card_Menu, one for Pick_Card, two
            // for Upgrade_Card.
            if (quitAt != TutorialStepID.Card_Menu) Press(first, first.Find("UICanvas/MENU/CardsButton"));
            if (quitAt == TutorialStepID.Upgrade_Card) Press(first, Deck(first).cardBuildslots[0].SceneObject);
            Assert.Equal(quitAt, Running);
            first.Tw.Step();   // the frame's save
        }

        using var boot = MenuBoot.Open(storage);
        boot.Tw.RunFor(0.2f);
        Assert.Equal(quitAt, Running);
        var step = TutorialManager.instance!.CurrentStepController!;
        Assert.True(step.targetPosition!.SceneObject.ActiveInHierarchy, $"{quitAt} points at {step.targetPosition.SceneObject.Name}, which is not on the screen");
        // The remaining taps depend on where the relaunch resumes. Pick_Card needs no tap on the
        // Cards button and Upgrade_Card none on the slot either, so the deck or the popup must
        // already be open again.
        if (quitAt == TutorialStepID.Card_Menu) Press(boot, boot.Find("UICanvas/MENU/CardsButton"));
        if (quitAt != TutorialStepID.Upgrade_Card) Press(boot, Deck(boot).cardBuildslots[0].SceneObject);
        Press(boot, HeroPopup(boot).upgradeButton!.SceneObject);

        Assert.Null(Running);
        Assert.Equal(2, DataManager.Instance!.GetHeroCardCollection("01")!.Level);
        foreach (var done in new[] { TutorialStepID.Card_Menu, TutorialStepID.Pick_Card, TutorialStepID.Upgrade_Card })
            Assert.Equal(1, TutorialManager.GetTutorial((int)done));
        Assert.Empty(boot.Tw.Log.Errors);
    }

    [Fact]
    public void Without_a_card_to_upgrade_the_cards_tutorial_waits()
    {
        using var boot = MenuBoot.Open(AfterFirstLessons(quantity: 1));
        boot.Tw.RunFor(0.5f);
        Assert.Null(Running);
    }
}
