/*
 * Plays the skill choice in the booted main scene, from the pick at battle start through level-ups
 * to the pause screen's list. StartFight brings a fresh boot to a fight with one skill chosen and
 * zombies present; the tests then raise levels and watch the overlay, the battle's pause flags and
 * the skill manager agree. Cards and the fight button are clicked through the boot, while
 * experience, extra skills and pausing are driven by calling the managers. Waits are counted in
 * steps, 60 to a second.
 */
using System.Numerics;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Sorvel;
using UISystems;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.SkillUi;

/// <summary>The skill choice in the real main scene, driven by pointer events only.</summary>
public sealed class SkillChoiceInBattleTests
{
    /// <summary>
    /// These four read the singletons at each use, so they must not be touched before the boot has
    /// created the scene.
    /// </summary>
    private static GameManager Battle => GameManager.Instance!;
    private static StatManager Stats => StatManager.Instance!;
    private static SkillManager Skills => SkillManager.Instance!;
    private static MenuGame Overlay => SkillPicker.Overlay!;

    /// <summary>Level 0 from the first launch, FIGHT pressed, the battle-start pick taken and zombies on the field.</summary>
    private static SkillPicker StartFight(GameBoot boot)
    {
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(2f);
        boot.Click(Battle._buttonFight!.SceneObject);
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.CombatPhase, 300));
        var picker = new SkillPicker(boot);
        // Waiting through the picker lets it choose the cards that come up and record them in
        // Chosen. The wait ends only when the start coroutine is gone and no event is running, so
        // callers begin with no choice pending.
        Assert.True(picker.RunUntil(() => Battle.InitialSkillCoroutine == null && !Battle.EventRunning, 60 * 12), "the battle-start pick never ended");
        Assert.True(picker.Chosen.Count == 1, $"choices {string.Join(",", picker.Chosen)} level {Stats.InMatchLevel} upgrades {Skills.CurrentUpgradeLevel} log {string.Join("|", boot.Tw.Log.Warnings)}");
        Assert.True(boot.Tw.RunUntil(() => Battle.ActiveEnemies.Count > 0, 60 * 20), "no zombie came");
        return picker;
    }

    /// <summary>
    /// Adds just the experience still missing, so one call is one level: with 30 of 100 gathered it
    /// would add 70.
    /// </summary>
    private static void GainLevel() => Stats.AddExperience(Stats.GetExperienceRequiredForNextLevel() - Stats.CurrentExperience);

    /// <summary>
    /// Copies the positions at the moment of the call, so a later snapshot can be compared with it.
    /// </summary>
    private static Vector3[] ZombiePositions() => Battle.ActiveEnemies.Select(e => e.Transform.Position).ToArray();

    [Fact]
    public void A_level_gained_in_the_fight_stands_the_battle_for_three_cards_that_take_one_click_when_the_reels_end()
    {
        using var boot = new GameBoot();
        var picker = StartFight(boot);
        // The battle-start pick is already listed, so the later check works from this count and
        // not from zero.
        int listedBefore = Overlay.SelectedSkills.Count;
        GainLevel();
        boot.Tw.Step();

        Assert.Equal(UIManager.GameState.MENUGAME, UIManager.gameState);
        Assert.True(Battle.EventRunning);
        Assert.True(Battle.isGamePaused);
        var cards = Overlay.skillCardUIs.Where(c => c!.SceneObject.ActiveInHierarchy).ToArray();
        Assert.Equal(3, cards.Length);
        // The cards are visible from the first step but locked until their reels stop.
        Assert.All(cards, c => Assert.False(c!.CardButton!.Interactable));
        Assert.True(Overlay.IsRooling);
        var standing = ZombiePositions();

        // mid-reel a click takes nothing
        boot.Tw.RunFor(0.8f);
        Assert.Empty(SkillPicker.ClickableCards());
        boot.Click(cards[0]!.SceneObject);
        Assert.Equal(UIManager.GameState.MENUGAME, UIManager.gameState);

        Assert.True(boot.Tw.RunUntil(() => SkillPicker.ClickableCards().Count == 3, 60 * 3), "the reels did not end within 3 s");
        Assert.False(Overlay.IsRooling);
        // Exact equality over the whole reel time: no zombie may move, arrive or leave while the
        // choice is open.
        Assert.Equal(standing, ZombiePositions());
        // each reel ends on its card's result: the frame with the name and the effect text
        foreach (var card in cards)
        {
            var reel = card!.GetComponent<SkillRollItemUI>()!;
            Assert.True(reel.SkillFrame2!.ActiveInHierarchy);
            Assert.Equal(1f, CanvasGroup.Effective(reel.SkillFrame2).alpha, 3);
            Assert.True(reel.SkillNameFrame1!.SceneObject.ActiveInHierarchy);
            Assert.Equal(card.cardData!.cardName, reel.SkillNameFrame1.Text);
            Assert.Equal(card.cardData.description, reel.EffectDescription!.Text);
        }

        var chosen = cards[1]!.cardData!;
        // A skill not yet learned counts as level 0, so the check below expects 1 for a new skill
        // and one more for a known one.
        int levelBefore = Skills.GetSkill(chosen.cardId)?.level ?? 0;
        boot.Click(cards[1]!.SceneObject);
        // a second click during the card's tween does nothing
        boot.Click(cards[1]!.SceneObject);
        boot.Tw.RunFor(0.3f);

        Assert.Equal(levelBefore + 1, Skills.GetSkill(chosen.cardId)!.level);
        Assert.Equal(1, Overlay.GetSkillCardCount(chosen.cardId));
        // The list grows only when the skill is new; choosing a known one raises its level and
        // leaves the length alone.
        Assert.Equal(listedBefore + (levelBefore == 0 ? 1 : 0), Overlay.SelectedSkills.Count);
        Assert.Equal(UIManager.GameState.GAME, UIManager.gameState);
        Assert.False(Battle.EventRunning);
        Assert.False(Battle.isGamePaused);
        var hud = (UIGameCtr)UIManager.instance!.UIGameplayCtr!;
        Assert.Equal(Overlay.SelectedSkills.Select(s => s.Id), hud.listViewSkills!.Items.Select(i => i.id));
        // the upgrade level counts from 1: the choice just taken makes it 2
        Assert.Equal(2, Skills.CurrentUpgradeLevel);

        var before = ZombiePositions();
        boot.Tw.RunFor(0.5f);
        var after = ZombiePositions();
        // Zombies may come or go in the half second, so only indexes present in both snapshots are
        // compared, and one that moved is enough to show the battle resumed.
        Assert.Contains(Enumerable.Range(0, Math.Min(before.Length, after.Length)), i => Vector3.Distance(before[i], after[i]) > 0.01f);
        Assert.DoesNotContain(boot.Tw.Log.Warnings, w => w.Contains("placeholder"));
    }

    [Fact]
    public void Battle_start_picks_and_owed_level_ups_together_count_each_click_once()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(2f);
        boot.Click(Battle._buttonFight!.SceneObject);
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.CombatPhase, 300));
        // two levels owed before the battle-start pick comes due
        GainLevel();
        GainLevel();
        // The level starts at 1, so two gains make 3: two choices owed, plus the battle-start
        // pick, gives the three expected below.
        Assert.Equal(3, Stats.InMatchLevel);
        var picker = new SkillPicker(boot);
        Assert.True(picker.RunUntil(() => picker.Chosen.Count == 3 && !Battle.EventRunning, 60 * 30), $"only {picker.Chosen.Count} choices came; level {Stats.InMatchLevel} upgrades {Skills.CurrentUpgradeLevel} event {Battle.EventRunning} state {UIManager.gameState} initial {Battle.InitialSkillCoroutine != null} log {string.Join("|", boot.Tw.Log.Warnings)}");
        // Six more seconds give a surplus choice time to appear before the counts are checked.
        boot.Tw.RunFor(6f);

        Assert.Equal(3, picker.Chosen.Count);
        // Starts at 1 and rises with the two level-up choices; the battle-start pick does not move
        // it.
        Assert.Equal(3, Skills.CurrentUpgradeLevel);
        Assert.Null(Battle.InitialSkillCoroutine);
        // Each choice adds one level whether the skill is new or known, so the sum is 3 whatever
        // was picked.
        Assert.Equal(3, Skills.GetSkills.Sum(s => s.level));
        Assert.Equal(UIManager.GameState.GAME, UIManager.gameState);
        Assert.False(Battle.EventRunning);
        Assert.False(Stats.HasChooseSkill);
    }
    [Fact]
    public void Each_pause_lists_the_battle_s_learned_skills_with_their_levels_as_stars()
    {
        using var boot = new GameBoot();
        StartFight(boot);
        var pause = (UIMenuPause)UIManager.instance!.UIPauseCtr!;
        // two more skills beside the battle-start pick, one of them taken twice: the pause screen
        // shows every one as it stands
        var fresh = Skills.MasterSkillPool.Where(s => s.abilityType == AbilityType.Passive && Skills.GetSkill(s) == null).Take(2).ToArray();
        Skills.LearnSkill(fresh[0]);
        Skills.LearnSkill(fresh[1]);
        // Leaves the first skill at level 2 and the second at level 1, with the repeat coming
        // after another skill was learned.
        Skills.LearnSkill(fresh[0]);
        // The second round shows that pausing again rebuilds the list without duplicates or
        // leftover stars.
        for (int i = 0; i < 2; i++)
        {
            UIManager.instance.SetMenuPause();
            boot.Tw.Step();
            var shown = pause.listViewSkills!.Items;
            // Compares ids in sequence, so the screen must also keep the order in which the
            // manager holds the skills.
            Assert.Equal(Skills.GetSkills.Select(s => s.skillData.Id), shown.Select(item => item.id));
            Assert.Equal(Skills.GetSkills.Select(s => s.level), shown.Select(item => item.countStar));
            var twice = shown.Single(item => item.id == fresh[0].Id);
            Assert.Equal(2, twice.countStar);
            Assert.Equal(2, twice.uIStarCtr!.starImages.Count(star => star!.SceneObject.ActiveSelf));
            Assert.All(shown, item => Assert.True(item.SceneObject.ActiveInHierarchy));
            UIManager.instance.SetResume();
            boot.Tw.Step();
        }
        // One entry for each of the two pauses, so the screen is initialised once per pause.
        Assert.Equal(2, boot.Tw.Log.Infos.Count(e => e == "InitUIPause"));
    }
}
