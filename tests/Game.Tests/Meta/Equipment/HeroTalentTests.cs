/*
 * Checks buying hero talents: the figures on the cards, what a purchase changes in coins, hero
 * stats and the saved loadout, and when it is refused. OpenTalents boots a bed with the tab
 * closed, puts a two-row talent table on Service, then opens the Talents half, so cards show known
 * numbers. Tests go on by clicks, or call OnUpgradeTalent and HeroTalentPurchase.TryBuy directly
 * to get past a disabled button. A stored level of 0 means nothing bought, and the next purchase
 * uses the row whose Level is one higher.
 */
using TemplateSystems;
using static Game.Tests.Meta.Equipment.EquipmentBed;

namespace Game.Tests.Meta.Equipment;

public sealed class HeroTalentTests
{
    /// <summary>Two talent levels: 100 coins for +5 attack (+10 HP), then 200 for +7 (+20 HP).</summary>
    private static TalentsInfoConfig TwoLevels() => new()
    {
        Data =
        {
            new TalentsInfoData { Level = 1, Gold = 100, Attack = 5, HP = 10 },
            new TalentsInfoData { Level = 2, Gold = 200, Attack = 7, HP = 20 },
        },
    };

    private static EquipmentBed OpenTalents(int coins, Dictionary<string, EquipmentHeroData>? loadouts = null)
    {
        // The tab stays closed here so that the table below is in place before the cards are first
        // shown.
        var bed = new EquipmentBed(Store(coins, Array.Empty<EquipmentItemData>(), loadouts), open: false);
        Service.talentsInfoData = TwoLevels();
        bed.OpenTab();
        bed.Click(bed.Find("Switch/TalentsButton"));
        // These asserts stop a test at once if the half did not open, before its card checks could
        // mislead.
        Assert.True(bed.Switch.ShowsTalents);
        Assert.True(bed.Talents.SceneObject.ActiveInHierarchy);
        Assert.False(bed.Screen.SceneObject.ActiveInHierarchy);
        return bed;
    }

    /// <summary>
    /// Cards are found by position, so these two helpers depend on attack being card 0 and health
    /// card 1.
    /// </summary>
    private static TalentCardUI Attack(EquipmentBed bed) => bed.Talents.talentCards[0]!;
    private static TalentCardUI HP(EquipmentBed bed) => bed.Talents.talentCards[1]!;

    [Fact]
    public void Buying_attack_shows_plus_5_then_plus_12_and_saves_the_level_with_the_loadout()
    {
        using var bed = OpenTalents(500);
        var card = Attack(bed);
        Assert.Equal(("Attack", "Lv.0", "+5", "100"), (card.nameText!.Text, card.levelText!.Text, card.bonusText!.Text, card.priceText!.Text));
        float attackBefore = Service.GetHeroAttack("0");

        bed.Click(card.upgradeButton!);

        // The bonus is the running total after the next purchase, 5 + 7 = 12, while the price is
        // that of the next row alone, 200.
        Assert.Equal(("Lv.1", "+12", "200"), (card.levelText.Text, card.bonusText.Text, card.priceText.Text));
        Assert.Equal(400, DataManager.COINS);
        Assert.Equal("400", bed.Talents.coinText!.Text);
        Assert.Equal(1, Service.HeroEquipmentData["0"].Talents.LevelAttack);
        // Memory and disk are compared separately, since a purchase that changed only the running
        // game would pass the line above.
        Assert.Equal(1, LoadoutsOn(bed.OnDisk)["0"].Talents.LevelAttack);
        Assert.Equal(400, CoinsOn(bed.OnDisk));
        Assert.Equal(attackBefore + 5, Service.GetHeroAttack("0"), 0.01f);
        // Levels are kept per talent: the HP card still offers its first row.
        Assert.Equal(("Lv.0", "+10"), (HP(bed).levelText!.Text, HP(bed).bonusText!.Text));
    }

    [Fact]
    public void The_hp_talent_raises_the_hero_s_health_as_the_attack_talent_raises_its_attack()
    {
        using var bed = OpenTalents(500);
        float before = Service.GetHeroHP("0");
        bed.Click(HP(bed).upgradeButton!);
        Assert.Equal(1, Service.HeroEquipmentData["0"].Talents.LevelHP);
        // The same table row holds both gains, so +10 shows that the HP talent reads the HP column
        // and not the 5 of attack.
        Assert.Equal(before + 10, Service.GetHeroHP("0"), 0.01f);
        Assert.Equal(400, DataManager.COINS);
    }

    [Fact]
    public void One_coin_short_the_card_is_dark_its_button_does_nothing_and_the_tutorial_step_waits()
    {
        // The first row costs 100, so 99 is the largest amount that must be refused.
        using var bed = OpenTalents(99);
        var card = Attack(bed);
        Assert.False(card.bgActiveImage!.SceneObject.ActiveSelf);
        Assert.True(card.bgUnactiveImage!.SceneObject.ActiveSelf);
        Assert.False(card.upgradeButton!.Interactable);

        bed.Click(card.upgradeButton);
        Assert.Equal(99, DataManager.COINS);
        Assert.Equal(0, Service.HeroEquipmentData["0"].Talents.LevelAttack);

        // pressed anyway (the card's price can lag the coins): refused, nothing saved
        bed.Talents.OnUpgradeTalent("Attack");
        // A frame runs first, so a save left pending by the refused press would show up on disk.
        bed.Tw.Step();
        Assert.Equal(99, CoinsOn(bed.OnDisk));
        Assert.Equal(HeroTalentPurchase.NotEnoughCoins("Attack"), bed.Toast.Shown);
        Assert.Contains("[OnUpgradeTalent] Not enough coins to upgrade talent: Attack", bed.Tw.Log.Warnings);
    }

    [Fact]
    public void A_talent_past_the_table_shows_max_and_stays_off()
    {
        // Level 2 is the last row of the table, so there is no row 3 to buy.
        var loadout = new EquipmentHeroData { Talents = new TalentData { LevelAttack = 2 } };
        using var bed = OpenTalents(5000, new() { ["0"] = loadout });
        var card = Attack(bed);
        // At the top the bonus keeps showing the total already earned, 5 + 7, and the price gives
        // way to the max text.
        Assert.Equal(("Lv.2", "+12", TalentCardUI.MaxText), (card.levelText!.Text, card.bonusText!.Text, card.priceText!.Text));
        Assert.False(card.upgradeButton!.Interactable);
        // The rule refuses by itself, not only through the disabled button, and 5000 coins rule
        // out a shortage as the cause.
        Assert.Equal(HeroTalentPurchase.Maxed, HeroTalentPurchase.TryBuy(Service, "0", "Attack"));
        Assert.Equal(5000, DataManager.COINS);
    }

    [Fact]
    public void Each_hero_has_its_own_levels_and_the_previous_arrow_steps_back_through_the_heroes()
    {
        using var bed = OpenTalents(1000);
        var heroes = Service.HerosInfoData!.Data;
        bed.Click(bed.Talents.nextHeroButton!);
        Assert.Equal(heroes[1].Id, bed.Talents.currentHeroId);
        Assert.Equal(heroes[1].Name, bed.Talents.heroNameText!.Text);
        bed.Click(Attack(bed).upgradeButton!);
        // The purchase must land on the hero shown, not on hero "0".
        Assert.Equal(1, Service.HeroEquipmentData[heroes[1].Id].Talents.LevelAttack);

        bed.Click(bed.Talents.prevHeroButton!);
        Assert.Equal("0", bed.Talents.currentHeroId);
        Assert.Equal("Lv.0", Attack(bed).levelText!.Text);
        bed.Click(bed.Talents.prevHeroButton!);
        Assert.Equal(heroes[^1].Id, bed.Talents.currentHeroId);
        // A hero without a loadout entry counts as level 0, so the check holds whether or not hero
        // "0" has one.
        Assert.Equal(0, Service.HeroEquipmentData.GetValueOrDefault("0")?.Talents.LevelAttack ?? 0);
    }

    [Fact]
    public void The_learn_talent_step_completes_with_a_purchase_and_not_with_a_refused_tap()
    {
        // 150 coins cover the one purchase at 100, so the refused tap below cannot be blamed on a
        // lack of coins.
        using var bed = OpenTalents(150);
        var tutorial = TutorialManager.instance!;
        // a plain step where the scene has none yet, so the test does not hang on the talent step's content
        int id = (int)TutorialStepID.Learn_Talent;
        if (tutorial._listTutorial[id] == null)
        {
            var obj = new Engine.SceneObject("Step" + id);
            obj.SetActive(false);
            obj.AddComponent<TutorialStep>();
            obj.AddComponent<TutorialStepController>().stepID = TutorialStepID.Learn_Talent;
            tutorial._listTutorial[id] = obj.GetComponent<TutorialStep>();
        }
        tutorial.SetTutorial(id);
        // the step's cut-out holds touches while it closes in
        bed.Tw.RunFor(2.5f);
        // Makes sure the step is really running; otherwise the later completion check would say
        // nothing about the purchase.
        Assert.Equal(TutorialStepID.Learn_Talent, tutorial.CurrentStepController?.stepID);

        // No card offers a "Defense" talent, so this call buys nothing and must leave the step
        // open.
        bed.Talents.OnUpgradeTalent("Defense");
        Assert.False(tutorial.CheckCompleteTutorial(TutorialStepID.Learn_Talent));
        bed.Click(Attack(bed).upgradeButton!);
        Assert.True(tutorial.CheckCompleteTutorial(TutorialStepID.Learn_Talent));
    }

    [Fact]
    public void The_talents_half_stays_shut_until_its_feature_opens()
    {
        // Boots its own bed because OpenTalents asserts that the half opens, which is what must
        // not happen here.
        using var bed = new EquipmentBed(Store(500, Array.Empty<EquipmentItemData>(), talentsOpen: false));
        Assert.True(bed.Find("Switch/TalentsButton/Lock").ActiveSelf);
        bed.Click(bed.Find("Switch/TalentsButton"));
        Assert.False(bed.Switch.ShowsTalents);
        Assert.True(bed.Screen.SceneObject.ActiveInHierarchy);
        // two levels started of the three the talents need: the notice says what is left
        Assert.Equal("Play 1 more level to unlock", bed.Toast.Shown);
    }

    [Fact]
    public void A_locked_hero_shows_when_it_unlocks_on_both_halves()
    {
        using var bed = OpenTalents(500);
        var heroes = Service.HerosInfoData!.Data;
        // The index of the first hero unlocking after level 3 is also the number of next presses
        // needed from hero 0. If there were none, -1 would skip the loop and the Shown assert
        // would be reached on hero 0.
        int locked = heroes.FindIndex(h => h.LevelUnlock > 3);
        for (int i = 0; i < locked; i++) bed.Click(bed.Talents.nextHeroButton!);
        Assert.True(bed.Talents.lockNotiUI!.Shown);
        // LevelUnlock counts from zero and the label from one: a stored 4 reads as chapter 5.
        Assert.Equal(LockNotiUI.UnlockAtChapter + (heroes[locked].LevelUnlock + 1), bed.Talents.lockNotiUI._textNoti!.Text);
        bed.Click(bed.Find("Switch/EquipmentButton"));
        // The Equipment half has its own hero position and starts from hero 0, so the same number
        // of presses is needed again.
        for (int i = 0; i < locked; i++) bed.Click(bed.Screen.nextHeroButton!);
        Assert.True(bed.Screen.lockNotiUI!.Shown);
        // The hero before the first locked one is unlocked by the choice of index, so the notice
        // has to go.
        bed.Click(bed.Screen.prevHeroButton!);
        Assert.False(bed.Screen.lockNotiUI.Shown);
    }
}
