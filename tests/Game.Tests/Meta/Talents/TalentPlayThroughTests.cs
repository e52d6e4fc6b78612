/*
 * Plays one long session through the menu's buttons, then boots the game again on the same store
 * and expects the same page. The first test draws until the coins run short, reads the card
 * details, starts a battle to see the talents applied to the hero, and quits; the second boot must
 * rebuild all of it from the saved count. The second test follows the notice badge as the coins
 * run out.
 */
using Engine;
using Sorvel;
using TemplateSystems;
using UISystems;
using Zentor;

namespace Game.Tests.Meta.Talents;

/// <summary>
/// A player with 5,000 coins on the Talents tab, by its buttons only: draws until the coins run
/// short, reads the cards, starts the next battle; then the game booted again on that store.
/// </summary>
public sealed class TalentPlayThroughTests
{
    /// <summary>
    /// What seven draws give: the levels add up to 2 + 2 + 1 + 1 + 1 = 7, in the order the talents
    /// were first learned.
    /// </summary>
    private const string Bought = "t_power_might:2 t_heal_vitality:2 t_haste_reload:1 t_wisdom_insight:1 t_repair_medic:1";

    /// <summary>
    /// A record, so the page before and after the second boot is compared field by field in one
    /// assertion.
    /// </summary>
    private sealed record Page(int Coins, int TalentLevel, string Learned, int FaceUp, string Price, bool Affordable, string Stars);

    private static Page Shown() => new(DataManager.COINS, DataManager.TALENTLEVEL, TalentBed.Learned, TalentBed.Menu.MaxTalentCard,
        TalentBed.Price.coinRequireText!.Text, TalentBed.Menu.drawButton!.Interactable,
        string.Concat(TalentBed.Menu.talentCards.Select(TalentBed.StarsOn)));

    [Fact]
    public void Draws_by_the_buttons_survive_a_second_boot_and_the_next_battle_follows_the_talents()
    {
        // Kept outside both sessions, because it is the only thing the second one receives from
        // the first.
        var storage = TalentBed.Store(5000);
        Page afterDraws;
        using (var bed = new TalentBed(storage: storage))
        {
            var prices = new List<int>();
            // The button hides when nothing is left to buy and turns off when the coins fall
            // short; here the second condition ends the loop.
            while (TalentBed.Menu.drawButton!.SceneObject.ActiveSelf && TalentBed.Menu.drawButton.Interactable)
            {
                int before = DataManager.COINS;
                bed.DrawAndClose();
                // The price is measured as the coins that actually left, not read from the label.
                prices.Add(before - DataManager.COINS);
            }
            Assert.Equal(new[] { 100, 250, 400, 600, 800, 1000, 1250 }, prices);
            afterDraws = Shown();
            // The prices add up to 4400, which leaves 600 of 5000, too few for the next at 1500.
            // The stars list one digit per card, and the sixth talent is not learned yet.
            Assert.Equal(new Page(600, 7, Bought, 5, "1500", false, "221110"), afterDraws);
            Assert.False(TalentBed.Menu.drawButton.Interactable);

            // reads the first card, steps to the next, closes the panel
            bed.Boot.Click(TalentBed.Menu.talentCards[0].SceneObject);
            bed.Boot.Tw.RunFor(0.4f);
            // The panel gives the effect of the current level alone, 2.5 at level 2, while the hub
            // further down holds the sum over both levels, 4.5.
            Assert.Equal("Hero attack +2.5", TalentBed.Menu.CardDetailPanel!._talentEffectText!.Text);
            bed.Boot.Click(TalentBed.Menu.CardDetailPanel.NextCardButton!.SceneObject);
            Assert.Equal("Hero health +12.5", TalentBed.Menu.CardDetailPanel._talentEffectText.Text);
            bed.Boot.Click(TalentBed.Menu.CardDetailPanel._onClosePanel!.SceneObject);

            // the next battle
            bed.Boot.Click(bed.Boot.Find("UICanvas/MENU/MainTab"));
            bed.Boot.Tw.RunFor(0.7f);
            bed.Boot.Click(bed.Boot.Find("UICanvas/MENU/StartButton"));
            Assert.True(bed.Boot.Tw.RunUntil(() => UIManager.gameState == UIManager.GameState.GAME && GameManager.Instance!.CurrentPhase == GamePhase.BuildPhase, 900));
            var hub = TalentBed.Hub;
            // Attack is 2 + 2.5. Health is 22.5, of which the 12.5 read from the panel belongs to
            // level 2 and the other 10 to level 1.
            Assert.Equal((4.5f, 22.5f, 0.02f, 1, 5f), (hub.AdditionAttackPower, hub.AdditionalHP, hub.CoolDownModifier, hub.AdditionSkill, hub.HealAndRepairLevelUP));
            var data = DataManager.Instance!;
            Assert.Equal(data.PlayerInitialData!.initialSkill + 1, data.GetHeroInitialSkill());
            Assert.Equal(data.PlayerInitialData.initialMaxHealth + 22.5f, data.GetHeroHP());
            bed.Boot.Tw.World.Quit();
        }

        using var second = new TalentBed(storage: storage);
        Assert.Equal(afterDraws, Shown());
        // Unchanged from the first session, so the rebuild applies each saved talent once and does
        // not add to an earlier value.
        Assert.Equal(0.02f, TalentBed.Hub.CoolDownModifier);
    }

    [Fact]
    public void The_talent_badge_is_red_while_a_draw_is_affordable_and_clears_when_the_coins_fall_short()
    {
        // Exactly the first two prices, 100 + 250, so the badge has to stay on at 250 coins and go
        // out at 0.
        using var bed = new TalentBed(coins: 350);
        var badge = bed.Boot.Find("UICanvas/MENU/TalentNotice");
        Assert.Equal(NoticeStatus.Red, UINoticeManager<string>.Instance.GetNotice("Talent")!.Status);
        Assert.True(badge.ActiveSelf);

        bed.DrawAndClose();
        Assert.True(badge.ActiveSelf, "250 coins still buy the 250-coin talent");
        bed.DrawAndClose();

        Assert.Equal(0, DataManager.COINS);
        Assert.Equal(NoticeStatus.None, UINoticeManager<string>.Instance.GetNotice("Talent")!.Status);
        Assert.False(badge.ActiveSelf);
    }
}
