/*
 * Plays battles from the menu start up to the skill choices and checks what is offered and what a
 * pick changes. Battle puts an OfferingOverlay in place of the real one, and granting the hub
 * enough experience for a level makes the game open it. The tests then read the stored cards, call
 * Pick to answer, and compare the stat hub and skill manager with the state before.
 */
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Heroes.Stats;
using Sorvel;
using UISystems;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Heroes.Skills;

/// <summary>
/// The skill choices of the grid battle with the shipped decks, through the skill manager as the
/// choice overlay uses it: the overlay here only keeps the cards it was opened with, and a pick
/// does what a card click does (learn, count the choice, resume, clear the event).
/// </summary>
public sealed class BattleSkillChoiceTests
{
    private sealed class OfferingOverlay : IInMatchOverlay
    {
        public List<LevelConfig.SkillCardData>? Cards;
        public int Opened;
        public void OpenChooseSkillPanel()
        {
            Opened++;
            // The offer is drawn once, on opening, and kept, so a test reads the very cards of
            // that choice instead of causing a second draw.
            Cards = SkillManager.Instance!.GetAvailableSkills();
        }
        public void OpenLuckyTrainPanel() { }
    }

    private static (BattleBed bed, OfferingOverlay overlay) Battle()
    {
        var bed = new BattleBed();
        var overlay = new OfferingOverlay();
        // The overlay has to be in place before a test grants experience, or the choice would not
        // reach it.
        bed.Ui.MenuGameCtr = overlay;
        return (bed, overlay);
    }

    private static void Pick(BattleBed bed, string cardId)
    {
        // The skill is learned while the game is still halted, and the closing step lets the
        // battle move on before the caller reads any state.
        SkillManager.Instance!.LearnSkill(cardId);
        StatManager.Instance!.HasChooseSkill = true;
        bed.Ui.SetResume();
        bed.Battle.EventRunning = false;
        bed.Tw.Step();
    }

    /// <summary>
    /// Reads the hub's properties by name, and the conversion lets number types be compared alike.
    /// A name in the list without a matching property throws here.
    /// </summary>
    private static Dictionary<string, float> Modifiers() =>
        StatHubBed.Modifiers.ToDictionary(n => n, n => Convert.ToSingle(typeof(StatManager).GetProperty(n)!.GetValue(StatManager.Instance)));

    [Fact]
    public void Level_zero_s_first_choice_offers_passives_and_the_pick_changes_the_stat_hub()
    {
        var (bed, overlay) = Battle();
        using var _ = bed;
        bed.StartFromMenu(0);
        bed.Fight();
        Assert.Equal(0, SkillManager.Instance!.OnLearnActiveSkill.Count);   // nothing on this field builds an active skill

        // Grants exactly what the next level asks for, so one choice opens and not several.
        StatManager.Instance!.AddExperience(StatManager.Instance.GetExperienceRequiredForNextLevel());
        Assert.Equal((1, UIManager.GameState.MENUGAME), (overlay.Opened, UIManager.gameState));
        var cards = overlay.Cards!;
        Assert.Equal(3, cards.Count);
        Assert.All(cards, c => Assert.Equal(AbilityType.Passive, c.abilityType));
        Assert.All(cards, c => Assert.NotEqual("", c.description));

        var before = Modifiers();
        var card = cards[0];
        Pick(bed, card.cardId);

        var after = Modifiers();
        // Which card comes first depends on the draw, so the check asks only that some modifier
        // moved.
        Assert.Contains(StatHubBed.Modifiers, n => after[n] != before[n]);
        Assert.Equal(1, SkillManager.Instance.GetSkill(card.cardId)!.level);
        Assert.Equal((UIManager.GameState.GAME, false, 2), (UIManager.gameState, bed.Battle.EventRunning, SkillManager.Instance.CurrentUpgradeLevel));
    }

    [Fact]
    public void An_experience_gain_pick_makes_the_next_kill_pay_that_much_more()
    {
        var (bed, overlay) = Battle();
        using var _ = bed;
        bed.StartFromMenu(0);
        bed.Fight();
        var hub = StatManager.Instance!;
        hub.AddExperience(hub.GetExperienceRequiredForNextLevel());
        var wisdom = SkillManager.Instance!.PassiveSkillDatabase!.GetSkill("p_wisdom")!;
        // The expected gain is read from the shipped skill, so retuning its value does not break
        // the test.
        float gain = wisdom.effects[0].GetEffectValue(1);
        Pick(bed, "p_wisdom");
        Assert.Equal(gain, hub.ExpModifier, 4);

        var stats = GameAssets.Load<EnemyData>("NormalZombie")!;
        var obj = new SceneObject("Zombie");
        var unit = obj.AddComponent<NormalEnemyBehavior>();
        unit.SetEnemyData(new EnemyData { template = "", stats = stats.stats, _expDrop = stats._expDrop }, 1);
        unit.Initialise();
        bed.Battle.RegisterEnemy(obj);
        // Taken right before the kill, so experience left from the earlier level-up does not count
        // as the zombie's pay.
        float carried = hub.CurrentExperience;
        unit.TakeDamage(100000f, System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ, HitType.Hit);
        // the unit's exit, then its orb's jump, time on the ground and flight home
        bed.Tw.RunFor(1.6f + 1.7f);

        // A drop of 10 with a gain of 0.1 has to add 11 to what was carried.
        Assert.Equal(carried + unit.ExpDrop * (1f + gain), hub.CurrentExperience, 3);
    }

    [Fact]
    public void Picks_through_a_run_level_passives_to_five_and_never_offer_a_finished_one()
    {
        var (bed, overlay) = Battle();
        using var _ = bed;
        bed.StartFromMenu(0);
        bed.Fight();
        var hub = StatManager.Instance!;
        var skills = SkillManager.Instance!;
        for (int choice = 0; choice < 30; choice++)
        {
            // The amount is asked for anew in each round, since it belongs to the level the run
            // has reached by then.
            hub.AddExperience(hub.GetExperienceRequiredForNextLevel());
            var cards = overlay.Cards!;
            Assert.NotEmpty(cards);
            foreach (var card in cards)
            {
                var learned = skills.GetSkill(card.cardId);
                Assert.True(learned == null || learned.level < SkillSpec.MaxLevel, card.cardId + " is offered past its last level");
                // The card shows the level held before the pick, so a skill not yet learned has
                // zero stars.
                Assert.Equal(learned?.level ?? 0, card.starCount);
            }
            // Cleared so that a choice that fails to open fails the next round, instead of passing
            // on old cards.
            overlay.Cards = null;
            Pick(bed, cards[0].cardId);
            bed.Tw.RunFor(0.8f);
        }
        Assert.All(skills.GetSkills, s => Assert.InRange(s.level, 1, SkillSpec.MaxLevel));
        Assert.True(skills.skillPassiveCount <= Define.LIMIT_NUMBER_SKILL);
        Assert.InRange(hub.CoolDownModifier, 0f, 0.5f);
    }
}
