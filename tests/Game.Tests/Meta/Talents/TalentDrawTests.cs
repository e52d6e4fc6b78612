/*
 * Opens the real menu with a chosen number of coins and draws, presses Draw or calls the roll
 * directly, and compares the outcome in memory, on the page and in the stored preferences. Most
 * cases use a three-entry progression in which the first and third purchases give the same talent,
 * so a first copy, a repeat and a sold-out page are all within three draws. A show has to be
 * closed before the next draw, which is why the loops pair Draw with CloseShow.
 */
using Engine;
using TemplateSystems;
using Zentor;

namespace Game.Tests.Meta.Talents;

/// <summary>The Talents tab's draw through its buttons: prices, colours, the page's cards, repeats and refusals.</summary>
public sealed class TalentDrawTests
{
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Each row adds one draw to the row before: 400 - 100 = 300, then 300 - 250 = 50, which no
    /// longer reaches the third price of 400.
    /// </summary>
    public static TheoryData<int, int, string, bool, string, int> ThreeEntryDraws => new()
    {
        // draws made with 400 coins: coins left, the next price, whether it is affordable, the talents, the cards face up
        { 0, 400, "100", true, "", 0 },
        { 1, 300, "250", true, "t_power_might:1", 1 },
        { 2, 50, "400", false, "t_power_might:1 t_heal_vitality:1", 2 },
    };

    [Theory]
    [MemberData(nameof(ThreeEntryDraws))]
    public void Draws_with_400_coins_pay_100_then_250_and_leave_the_400_talent_red_and_off(int draws, int coinsLeft, string price, bool affordable, string learned, int faceUp)
    {
        using var bed = new TalentBed(coins: 400, progression: TalentBed.ThreeEntries());
        for (int i = 0; i < draws; i++)
        {
            bed.Draw();
            // Read while the show is still open, straight after the draw has set the flag for this
            // talent.
            Assert.False(TalentBed.Drawer.mergeCardAnimation, "a first copy of a talent plays no merge");
            bed.CloseShow();
        }

        Assert.Equal(coinsLeft, DataManager.COINS);
        Assert.Equal(coinsLeft.ToString(), TalentBed.Menu.coinText!.Text);
        Assert.Equal(price, TalentBed.Price.coinRequireText!.Text);
        Assert.Equal(affordable ? White : Red, TalentBed.Price.coinRequireText.Color);
        Assert.Equal(affordable, TalentBed.Menu.drawButton!.Interactable);
        Assert.Equal(learned, TalentBed.Learned);
        Assert.Equal(faceUp, TalentBed.Menu.MaxTalentCard);
        // The page has a card for each distinct talent and not for each entry: three entries name
        // two talents.
        Assert.Equal(2, TalentBed.Menu.TalentCardAmount);
        // The saved draw count starts at 0 and rises by one per purchase, so it must equal the
        // number of draws made here.
        Assert.Equal((coinsLeft, draws), TalentBed.OnDisk(bed.Storage.Load()));
    }

    [Fact]
    public void Drawing_a_talent_again_raises_its_card_to_two_stars_turns_no_new_card_and_ends_with_the_merge()
    {
        // 1000 coins cover all three prices, 100 + 250 + 400 = 750, which leaves the 250 checked
        // below.
        using var bed = new TalentBed(coins: 1000, progression: TalentBed.ThreeEntries());
        bed.DrawAndClose();
        bed.DrawAndClose();
        // Two points come from the first talent at level 1; the second talent raises health and
        // leaves attack alone.
        Assert.Equal(2f, TalentBed.Hub.AdditionAttackPower);

        bed.Draw();

        Assert.True(TalentBed.Drawer.mergeCardAnimation);
        Assert.Equal("t_power_might:2 t_heal_vitality:1", TalentBed.Learned);
        // Still two cards face up after three draws, because the repeat raised a level instead of
        // turning another card.
        Assert.Equal(2, TalentBed.Menu.MaxTalentCard);
        Assert.Equal(2, TalentBed.StarsOn(TalentBed.Menu.talentCards[0]));
        Assert.Equal(1, TalentBed.StarsOn(TalentBed.Menu.talentCards[1]));
        // learning adds the effect's full value at the new level: 2 at level 1, then 2.5 at level 2
        Assert.Equal(4.5f, TalentBed.Hub.AdditionAttackPower);
        Assert.Equal(250, DataManager.COINS);
        bed.CloseShow();
        // Checked only after the show has run to its closable end, since the merge is what brings
        // the rolled card to its new star count.
        Assert.Equal(2, DrawerBed.StarsShown(TalentBed.Drawer.cardRoll!));
    }

    [Fact]
    public void With_everything_bought_the_draw_button_is_hidden_and_says_so()
    {
        // A saved count of 3 means entries 0, 1 and 2 are bought, so the first talent is rebuilt
        // at level 2 and nothing is left to offer.
        using var bed = new TalentBed(coins: 5000, talentLevel: 3, progression: TalentBed.ThreeEntries());

        Assert.False(TalentBed.Menu.drawButton!.SceneObject.ActiveSelf);
        Assert.Contains("No more talents available to roll.", bed.Boot.Tw.Log.Entries.Select(e => e.Message));
        Assert.Equal("t_power_might:2 t_heal_vitality:1", TalentBed.Learned);
        Assert.Equal(2, TalentBed.Menu.MaxTalentCard);
    }

    [Fact]
    public void A_progression_with_a_gap_offers_the_entry_above_it_with_both_warnings_and_offers_it_again_after_buying()
    {
        // With a count of 2 there is no entry at level 2. The entry at 5 is chosen although the
        // one at 1 is nearer in number, because entries below the count are already bought.
        using var bed = new TalentBed(coins: 1000, talentLevel: 2,
            progression: TalentBed.Progression((0, 100, TalentBed.A), (1, 200, TalentBed.B), (5, 300, TalentBed.A)));
        var warnings = bed.Boot.Tw.Log.Warnings.ToList();
        Assert.Contains("[GetNextTalentData] No talent found for exact level 2, searching for closest match", warnings);
        Assert.Contains("[GetNextTalentData] Using closest talent at level 5 instead of 2", warnings);
        Assert.Equal("300", TalentBed.Price.coinRequireText!.Text);

        bed.DrawAndClose();

        // Buying the level 5 entry raises the count by one, to 3, and not to 5. Level 3 has no
        // entry either, so the same talent at 300 comes up again.
        Assert.Equal(3, DataManager.TALENTLEVEL);
        Assert.Equal(700, DataManager.COINS);
        Assert.Equal("300", TalentBed.Price.coinRequireText.Text);
    }

    /// <summary>
    /// A null progression keeps the shipped one, whose first talent costs 100 coins. The text in
    /// the first column only names the case when an assertion fails.
    /// </summary>
    public static TheoryData<string, int, int, TalentProgression?, string> Refusals => new()
    {
        { "99 coins for a 100-coin talent", 99, 0, null, "[RollTalentCard] Not enough coins. Required: 100, Current: 99" },
        { "every entry bought", 5000, 3, TalentBed.ThreeEntries(), "[RollTalentCard] skillData or skillData.SkillData is null" },
        { "an entry that names no talent", 5000, 1, TalentBed.Progression((0, 100, TalentBed.A), (1, 100, null)), "[RollTalentCard] skillData or skillData.SkillData is null" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_draw_changes_nothing_in_memory_on_the_page_or_on_disk(string why, int coins, int talentLevel, TalentProgression? progression, string message)
    {
        using var bed = new TalentBed(coins, talentLevel, progression);
        bed.Boot.Tw.Step();
        // The snapshot is a record and compares by value, so one assertion later covers coins,
        // label, draw count, talents, cards, attack and the open show together.
        var before = TalentBed.Now();
        var stored = TalentBed.OnDisk(bed.Storage.Load());
        // Opening the menu may log messages of its own; clearing them here means the expected one
        // can only come from the roll below.
        bed.Boot.Tw.Log.Clear();

        // The roll is called directly because a player could not press the button in these states:
        // it is off when coins are short and hidden when everything is bought.
        TalentBed.Menu.RollTalentCard();
        bed.Boot.Tw.Step();

        Assert.Equal(before, TalentBed.Now());
        Assert.Equal(stored, TalentBed.OnDisk(bed.Storage.Load()));
        Assert.True(bed.Boot.Tw.Log.Entries.Any(e => e.Message == message), why + ": no \"" + message + "\"");
    }

    [Fact]
    public void A_draw_the_coins_do_not_reach_says_so_on_the_menu()
    {
        using var bed = new TalentBed(coins: 99);
        Assert.False(TalentBed.Menu.drawButton!.Interactable);

        TalentBed.Menu.RollTalentCard();
        // The toast is read after 0.3 s, once the menu has had some frames to show it.
        bed.Boot.Tw.RunFor(0.3f);

        Assert.Equal(MenuLevel.NotEnoughCoinsToast, TalentBed.Menu.talentToast!.Shown);
    }

    /// <summary>
    /// Saved count, rebuilt talents, next price, and whether the button shows. The levels in the
    /// last row add up to 14 although 99 was saved, so a count past the end stops at the last
    /// entry.
    /// </summary>
    public static TheoryData<int, string, string, bool> SavedTalentLevels => new()
    {
        // a saved count below 0 reads 0; one past the progression has everything bought
        { -3, "", "100", true },
        { 2, "t_power_might:1 t_heal_vitality:1", "400", true },
        { 99, "t_power_might:3 t_heal_vitality:3 t_haste_reload:3 t_wisdom_insight:2 t_repair_medic:2 t_heal_redheart:1", "", false },
    };

    [Theory]
    [MemberData(nameof(SavedTalentLevels))]
    public void The_saved_draw_count_rebuilds_the_page_from_the_shipped_progression(int saved, string learned, string price, bool buttonShown)
    {
        using var bed = new TalentBed(coins: 5000, talentLevel: saved);

        Assert.Equal(learned, TalentBed.Learned);
        Assert.Equal(buttonShown, TalentBed.Menu.drawButton!.SceneObject.ActiveSelf);
        // A hidden button has no price worth checking, so the row that has bought everything skips
        // this.
        if (buttonShown) Assert.Equal(price, TalentBed.Price.coinRequireText!.Text);
        // Every learned talent is one id:level pair and one face-up card, whatever its level, so
        // the number of pairs is the number of cards turned.
        Assert.Equal(learned.Length == 0 ? 0 : learned.Split(' ').Length, TalentBed.Menu.MaxTalentCard);
        Assert.Equal(6, TalentBed.Menu.TalentCardAmount);
    }
}
