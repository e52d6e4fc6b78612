/*
 * Opens the menu on a prepared store and checks which tutorial step comes up between the first two
 * battles. The store is filled before MenuBoot.Open, because the step is chosen from the saved
 * coins and the TUTORIALKEY flags, where 1 marks a step as done.
 */
using Game.Tests.Framework.Shell;
using UISystems;

namespace Game.Tests.Meta.Talents;

/// <summary>Between the first two battles the tutorial shows the talents first, when the coins buy one.</summary>
public sealed class TalentTutorialTests
{
    /// <summary>
    /// A first draw costs 100 coins, so 500 leads to the talents while 99, one short, goes straight
    /// to Start.
    /// </summary>
    [Theory]
    [InlineData(500, TutorialStepID.Talent_Menu)]
    [InlineData(99, TutorialStepID.Start_Battle_2)]
    public void After_the_first_battle_the_menu_asks_for_the_talents_when_a_draw_is_affordable_else_for_Start(int coins, TutorialStepID asked)
    {
        var storage = MenuBoot.StoreAtChapter(1, d =>
        {
            d.Ints["COINS"] = coins;
            d.Ints["TUTORIALKEY_0"] = 1;
            d.Ints["TUTORIALKEY_1"] = 1;
        });
        using var boot = MenuBoot.Open(storage);

        var running = TutorialManager.instance!.CurrentStepController;
        Assert.Equal(asked, running?.stepID);
        Assert.True(running!.isStepActive);
    }

    [Fact]
    public void A_player_who_opened_the_tab_but_drew_nothing_is_shown_the_page_and_the_draw_again()
    {
        var storage = MenuBoot.StoreAtChapter(1, d =>
        {
            d.Ints["COINS"] = 500;
            d.Ints["TUTORIALKEY_0"] = 1;
            d.Ints["TUTORIALKEY_1"] = 1;
            // With the tab step also done but no draw made, the game must reopen the talent page
            // by itself.
            d.Ints["TUTORIALKEY_2"] = 1;
        });
        using var boot = MenuBoot.Open(storage);

        Assert.Equal(TutorialStepID.Learn_Talent, TutorialManager.instance!.CurrentStepController?.stepID);
        Assert.Equal(TabMenu.Menu.Talent_Menu, MenuBoot.Menu.tabMenu!.menuCur);
        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
        // Gives the step time to settle before the click, as touches can be locked while a cut-out
        // closes in.
        boot.Tw.RunFor(2f);
        boot.Click(MenuBoot.Menu.drawButton!.SceneObject);
        Assert.Equal(1, TutorialManager.GetTutorial((int)TutorialStepID.Learn_Talent));
    }
}
