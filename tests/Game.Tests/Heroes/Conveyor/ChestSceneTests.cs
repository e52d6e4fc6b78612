/*
 * Plays the lucky train in the real battle scene, once from a chest that an enemy drops and once
 * opened directly. The first test follows a chest from the kill through pickup, pause, roll and
 * exit back to its inactive state; the second compares the cells and the prize label with the
 * skills behind them. Both step the battle through a SkillPicker while it runs freely, because a
 * skill choice can interrupt it, and use the world directly while the train is open.
 */
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Meta;
using Sorvel;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Heroes.Conveyor;

/// <summary>A chest dropped in the main scene's fight, met by the player's hero, and its lucky train.</summary>
public sealed class ChestSceneTests
{
    private static GameManager Battle => GameManager.Instance!;

    [Fact]
    public void A_treasure_unit_s_chest_met_by_the_hero_in_combat_opens_the_lucky_train_and_goes_back_to_its_pool_on_exit()
    {
        using var boot = PauseScreenTests.OpenBattle();
        var hero = boot.Tw.World.FindObjectOfType<SorvelPlayerController>()!;
        Battle.StartCombatPhase();
        var picker = new SkillPicker(boot);
        BaseEnemyBehavior? unit = null;
        // The lambda keeps the unit it finds. Inactive and dead units are skipped, since the hit
        // below needs a living target.
        Assert.True(picker.RunUntil(() => (unit = boot.Tw.World.FindObjectsOfType<BaseEnemyBehavior>().FirstOrDefault(e => e.SceneObject.ActiveInHierarchy && !e.IsDead)) != null, 1200));
        var drops = boot.Tw.World.FindObjectOfType<EnemyDrops>()!;
        // The flag must be set before the lethal hit, because the chest drops as a result of the
        // death.
        unit!.RewardTreasure = true;
        unit.TakeDamage(1_000_000f, unit.Transform.Position, System.Numerics.Vector3.UnitZ, HitType.Hit);
        Assert.True(picker.RunUntil(() => drops.ChestsDropped == 1, 300), "the treasure unit dropped no chest");
        // The pool's list can hold inactive chests too, so the dropped one is picked out by being
        // active.
        var chest = TreasureBoxSpawner.GetListTreasureBox(TreasureController.PoolName).Single(c => c.ActiveSelf);
        Assert.Contains(chest, Battle.activeTreasures);

        // the hero walks over it
        chest.Transform.Position = hero.Transform.Position;
        // Current can still be null before the train has been opened, so the search includes
        // inactive objects.
        var train = LuckyTrainController.Current ?? boot.Tw.World.FindObjectOfType<LuckyTrainController>(includeInactive: true)!;
        Assert.True(boot.Tw.RunUntil(() => train.IsLuckyTrainActive, 30), "the chest never opened the lucky train");
        Assert.True(GameManager.IsPaused());
        Assert.True(Battle.EventRunning);
        Assert.True(train.SceneObject.ActiveInHierarchy);

        boot.Click(train._rollButton!.SceneObject);
        // The roll has to go on although the game counts as paused.
        Assert.True(boot.Tw.RunUntil(() => train.IsRollCompleted, 2400), "the roll never ended");
        int granted = train.SelectedPositions.Count;
        Assert.InRange(granted, 1, 3);
        // The wait grows with the number of prizes, so that each card has time to appear: three
        // prizes give 3 × 1.2 + 0.5 = 4.1 s.
        boot.Tw.RunFor(granted * 1.2f + 0.5f);
        // Being active is not enough, as a card could still be scaled down to nothing; the scale
        // shows that it can be seen.
        Assert.All(train._listSkillDescriptionPos.Take(granted), card => Assert.True(card.ActiveSelf && card.Transform.LocalScale.X > 0.1f));
        // the chest waits under the open train: its removal stopped when it was picked up
        Assert.True(chest.ActiveSelf);

        boot.Click(train._exitButton!.SceneObject);
        boot.Tw.Step();
        Assert.False(train.IsLuckyTrainActive);
        Assert.False(train.SceneObject.ActiveInHierarchy);
        // the battle runs on; a level the kills raised meanwhile may ask its own choice first
        Assert.True(picker.RunUntil(() => !GameManager.IsPaused() && !Battle.EventRunning, 600), "the battle never resumed");
        // The chest is checked only after the battle has resumed, since it stays active and listed
        // while the train is open.
        Assert.False(chest.ActiveSelf);
        Assert.DoesNotContain(chest, Battle.activeTreasures);
    }

    [Fact]
    public void The_lucky_train_s_cells_show_their_skills_and_the_stopped_roll_names_its_prize()
    {
        using var boot = PauseScreenTests.OpenBattle();
        Battle.StartCombatPhase();
        var picker = new SkillPicker(boot);
        // The battle's opening choice must be out of the way first, or it would still hold the
        // event state when the train opens.
        Assert.True(picker.RunUntil(() => !Battle.EventRunning && !GameManager.IsPaused(), 600), "the opening choice never closed");
        // Two different skills are learned so that the ring has more than one to offer; the
        // distinct count further down relies on it.
        SkillManager.Instance!.LearnSkill("p_haste");
        SkillManager.Instance!.LearnSkill("p_greed");
        var train = LuckyTrainController.Current ?? boot.Tw.World.FindObjectOfType<LuckyTrainController>(includeInactive: true)!;
        UISystems.UIManager.instance!.OpenLuckyTrainPanel();
        train.OpenLuckyTrain(3, null);
        boot.Tw.RunFor(0.5f);

        var cells = train._listRollItem.Select(c => c.GetComponent<LuckyTrainItemUI>()!).ToList();
        Assert.Equal(16, cells.Count);
        for (int i = 0; i < cells.Count; i++)
        {
            // Cells and UISkills run in parallel: the cell at index i shows the skill at index i.
            var skill = train.UISkills[i];
            Assert.False(string.IsNullOrEmpty(skill.cardName));
            Assert.Equal(skill.cardName, cells[i].ItemName!.Text);
            Assert.Equal("skill icon " + skill.iconId, cells[i].ItemIcon!.Sprite?.Name);
        }
        // the ring holds every skill the train can give, not copies of one
        Assert.True(train.UISkills.Select(s => s.cardId).Distinct().Count() >= 2);

        var prize = train._prizeLabel!;
        // The label must stay hidden until the roll has stopped, so it cannot give the prize away.
        Assert.False(prize.SceneObject.ActiveInHierarchy);
        boot.Click(train._rollButton!.SceneObject);
        Assert.True(boot.Tw.RunUntil(() => train.IsRollCompleted, 2400), "the roll never ended");
        Assert.True(prize.SceneObject.ActiveInHierarchy);
        Assert.StartsWith("You won: ", prize.Text);
        // Selected positions are cell indexes, so they lead straight into UISkills. The level is
        // read after the roll, so the label has to name the level the skill has now.
        foreach (int cell in train.SelectedPositions)
            Assert.Contains(train.UISkills[cell].cardName + " Lv " + SkillManager.Instance!.GetSkill(train.UISkills[cell].cardId)!.level, prize.Text);
    }
}
