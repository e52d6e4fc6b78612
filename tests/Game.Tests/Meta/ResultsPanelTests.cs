/*
 * Plays what follows a level's end: the reward list, the way Home, the new-hero screen and the
 * chest tooltip. Win and loss panels share one class, so several tests run the same checks on
 * both. Navigation goes by pressing buttons found by name and stepping a frame, after which
 * UIManager.gameState tells which screen is up and the saved tutorial flags tell whether the first
 * battle's step has ended. That step must end only when the menu is reached, either straight from
 * Home or after the new-hero screen closes.
 */
using Engine;
using Pellor.UI;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Meta;

/// <summary>The level-end panels' rewards, Home with and without new heroes, the new-hero screen, and the chest tooltip.</summary>
public sealed class ResultsPanelTests
{
    /// <summary>
    /// Fails unless the coin card is the only one, which also means that a level with 0 gold still
    /// lists its coin.
    /// </summary>
    private static UIItem CoinCard(UILevelComplete panel)
    {
        var card = Assert.Single(panel._itemList!.Items);
        Assert.Equal(("2", "Currency"), (card.Id, card.ItemType));
        return card;
    }

    [Theory]
    [InlineData(true, 250, "+250")]
    [InlineData(false, 250, "+250")]
    [InlineData(false, 0, null)]   // 0 is under the threshold: the coin shows no number
    public void A_level_end_lists_the_gold_of_the_level_as_one_coin_card(bool won, int gold, string? text)
    {
        using var bed = new ResultsBed();
        var panel = won ? bed.Win : bed.Loss;
        // Win and loss are filled through different methods, and both must take null for equipment
        // and heroes as nothing to list.
        if (won) panel.SetupRewardCard(gold, null, null);
        else panel.SetupReward(gold, null, null);
        bed.Tw.Step();

        var card = CoinCard(panel);
        Assert.Equal(text, card.TxtQuantity!.SceneObject.ActiveSelf ? card.TxtQuantity.Text : null);
        Assert.Same(bed.SpriteAt("icons/2.png"), card.Icon!.Sprite);
    }

    [Fact]
    public void Equipment_and_hero_rewards_follow_the_coins_in_their_order()
    {
        using var bed = new ResultsBed();
        // Where keeps the catalogue's order, so the expected list below relies on 100002 standing
        // before 100202 there.
        var equipment = bed.Data.EquipmentInfoData!.Data.Where(r => r.ID is "100002" or "100202").ToList();
        var cards = new List<HeroCardData> { HeroCardData.Hero("03", TroopType.Tanker, TypeRarityHero.Common, 1, CardState.Available, 4, isNew: true) };
        bed.Win.SetupRewardCard(40, equipment, cards);
        bed.Tw.Step();

        var shown = bed.Win._itemList!.Items.Select(c => (c.Id ?? "", c.ItemType ?? "", c.Quantity)).ToArray();
        Assert.Equal(new[] { ("2", "Currency", 40.0), ("100002", "Equipment", 0.0), ("100202", "Equipment", 0.0), ("03", "Hero", 4.0) }, shown);
        // Index 2 is equipment 100202 and index 3 the hero, whose own rarity type has to lead to
        // the matching general colour.
        Assert.Equal(bed.Data.GetColor(TypeRarity.Epic), bed.Win._itemList.Items[2]._bg!.Color);
        Assert.Equal(bed.Data.GetColor(TypeRarity.Common), bed.Win._itemList.Items[3]._bg!.Color);
    }

    [Theory]
    [InlineData(TutorialStepID.End_Battle_1, true)]
    [InlineData(TutorialStepID.Start_Battle_2, false)]   // another step running is left alone
    public void Home_with_no_new_hero_shows_the_menu_and_ends_the_first_battle_step(TutorialStepID running, bool completed)
    {
        using var bed = new ResultsBed();
        bed.Data.UnlockHero();   // every hero of the chapter reached is owned already
        bed.RunStep(running);
        bed.Ui.SetLevelComplete(3);

        // Press invokes the click handler directly, so the test need not wait for the panel's
        // entrance to bring the button in.
        ResultsBed.Press(bed.Ui.LEVELCOMPLETE!.SceneObject.FindDeep("HomeButton")!);
        bed.Tw.Step();

        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
        Assert.Equal(completed, bed.Completed(TutorialStepID.End_Battle_1));
        // Saving the flag and ending the step go together: End_Battle_1 is completed and no longer
        // active, while Start_Battle_2 stays active and unsaved.
        Assert.Equal(completed, !bed.Tutorial.CurrentStepController!.isStepActive);
        Assert.False(bed.Completed(TutorialStepID.Start_Battle_2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_after_unlocking_two_heroes_shows_the_first_and_its_close_ends_the_first_battle_step(bool fromWin)
    {
        using var bed = new ResultsBed();
        bed.Data.SaveLevel(2);   // the Brawler (chapter 1) and the Shieldbearer (chapter 2) wait
        bed.RunStep(TutorialStepID.End_Battle_1);
        if (fromWin) bed.Ui.SetLevelComplete(3); else bed.Ui.SetGameover();

        ResultsBed.Press((fromWin ? bed.Ui.LEVELCOMPLETE : bed.Ui.GAMEOVER)!.SceneObject.FindDeep("HomeButton")!);
        bed.Tw.Step();

        Assert.Equal(UIManager.GameState.REWARDITEM, UIManager.gameState);
        Assert.Equal("Brawler", bed.RewardHero.txtName!.Text);
        // SpriteAt runs first and steps a frame of its own, so the portrait has had that frame to
        // load too.
        Assert.Same(bed.SpriteAt("icons/Hero_2.png"), bed.RewardHero.iconImage!.Sprite);
        // Both heroes are owned by now, although only the first gets a screen.
        Assert.NotNull(bed.Data.GetHeroCardCollection("02"));
        Assert.NotNull(bed.Data.GetHeroCardCollection("03"));
        Assert.False(bed.Completed(TutorialStepID.End_Battle_1));   // the player has not reached the menu yet
        var portrait = bed.Ui.REWARDITEM!.SceneObject.FindDeep("Frame")!.Transform;
        // Only two frames of 1/60 s have passed since Home was pressed, one here and one inside
        // SpriteAt. Further steps above this line could let the pop finish and break the check.
        Assert.True(portrait.LocalScale.X < 1f);   // it pops in
        bed.Tw.RunFor(1.1f);
        Assert.Equal(1f, portrait.LocalScale.X, 3);

        // Closing goes straight to the menu, with no screen for the second hero, and only now is
        // the step saved.
        ResultsBed.Press(bed.Ui.REWARDITEM!.SceneObject.FindDeep("ContinueButton")!);
        bed.Tw.Step();

        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
        Assert.True(bed.Completed(TutorialStepID.End_Battle_1));
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Theory]
    [InlineData("", "Hero ID is null or empty!")]
    [InlineData("3b", "Hero id \"3b\" is not a number: the default portrait is shown.")]
    public void The_new_hero_screen_warns_of_an_id_it_cannot_show(string id, string warning)
    {
        using var bed = new ResultsBed();
        bed.RewardHero.ShowRewardHeroById(id);
        bed.Tw.Step();
        // Compares the whole list of warnings, so a second one, for instance from the icon loader,
        // would fail the test.
        Assert.Equal(new[] { warning }, bed.Tw.Log.Warnings);
        Assert.Same(UiSprites.Shield, bed.RewardHero.iconImage!.Sprite);
    }

    [Fact]
    public void The_tooltip_moves_to_the_chest_tapped_and_hides_three_seconds_after_the_last_tap()
    {
        using var bed = new ResultsBed();
        var items = new List<ItemInfo> { new() { Id = "2", ItemType = "Currency", Quantity = 1100 } };
        var group = bed.Tooltip.canvasGroup!;
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));

        bed.Tooltip.Setup(bed.ChestA, items);
        Assert.Same(bed.ChestA.Transform, bed.Tooltip.Transform.Parent);
        // Short of the three seconds, so the tooltip is still up when the second chest takes it
        // over.
        bed.Tw.RunFor(2f);
        bed.Tooltip.Setup(bed.ChestB, items);
        Assert.Same(bed.ChestB.Transform, bed.Tooltip.Transform.Parent);
        bed.Tw.RunFor(2.9f);   // 4.9 s after the first tap: the second one's wait still runs
        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));
        Assert.Equal("+1100", Assert.Single(bed.Tooltip.uIItemList!.Items).TxtQuantity!.Text);
        // Brings the time since the second tap to 3.1 s. The checks at 2.9 s and 3.1 s leave a few
        // frames of slack on either side of the limit.
        bed.Tw.RunFor(0.2f);
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));
    }

}
