/*
 * Tests the lucky train both as plain list rules and as a live panel in a test world. Static
 * methods build the ring of skills, group its cells and work out the landing path. The panel cases
 * go through Train, which assembles a controller with sixteen cells, then open it, roll it or
 * leave it. Opening grants the skill at once and the roll only shows the result, so levels are
 * checked before any rolling. The skill bed supplies the world and the learned skills that the
 * controller reads.
 */
using Engine;
using Sorvel;
using TemplateSystems;
using Xunit;
using Zentor;
using Game.Tests.Heroes.Skills;

namespace Game.Tests.Heroes.Conveyor;

/// <summary>The lucky train's ring, grants and landing paths, with the game's skill decks.</summary>
public sealed class LuckyTrainTests : IDisposable
{
    /// <summary>
    /// One shared instance serves both the deck and the tests, so what a test learns is the very
    /// skill the bed holds.
    /// </summary>
    private static readonly SkillData Haste = SkillBed.Passive("p_haste");
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so learned levels do not carry over;
    /// Dispose then tears the bed down.
    /// </summary>
    private readonly SkillBed bed = new(passive: new[] { Haste, SkillBed.Passive("p_gold") });
    private TestWorld tw => bed.Tw;
    private SkillManager skills => bed.Skills;

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The defaults describe a passive upgrade at one star, so each case spells out only what
    /// matters to it.
    /// </summary>
    private static LevelConfig.SkillCardData Entry(string id, AbilityType ability = AbilityType.Passive, int stars = 1, SkillType type = SkillType.UpgradeSkill) =>
        new() { cardId = id, iconId = id, abilityType = ability, starCount = stars, skillType = type };

    private LuckyTrainController Train()
    {
        var panel = new SceneObject("Train");
        var train = panel.AddComponent<LuckyTrainController>();
        // Cells are added in index order, so a position on the ring is also the index in
        // _listRollItem. The roll case relies on that to find the target's image.
        for (int i = 0; i < 16; i++)
        {
            var cell = new SceneObject("Cell" + i, panel.Transform);
            cell.AddComponent<RectTransform>();
            cell.AddComponent<Image>();
            train._listRollItem.Add(cell);
        }
        return train;
    }

    [Fact]
    public void One_candidate_fills_all_sixteen_cells_and_an_empty_list_leaves_the_ring_empty()
    {
        var ring = new List<LevelConfig.SkillCardData>();
        LuckyTrainController.CreateUISkillList(new() { Entry("a") }, 16, ring, tw.World.Rng);
        Assert.Equal(16, ring.Count);
        Assert.All(ring, e => Assert.Equal("a", e.cardId));
        // Sixteen equal entries collapse into one group that lists cells 0 to 15.
        var positions = LuckyTrainController.CreateSkillPositionsDict(ring);
        Assert.Single(positions);
        Assert.Equal(Enumerable.Range(0, 16), positions[0].cells);

        var empty = new List<LevelConfig.SkillCardData>();
        LuckyTrainController.CreateUISkillList(new(), 16, empty, tw.World.Rng);
        Assert.Empty(empty);
    }

    [Fact]
    public void Evolution_ready_actives_all_join_the_ring_then_the_others_once_each()
    {
        // The three actives at five stars are scattered among the passives, so their place at the
        // front of the ring shows that they were moved there and kept their order.
        var candidates = new List<LevelConfig.SkillCardData>
        {
            Entry("p1"), Entry("e1", AbilityType.Active, 5), Entry("p2"), Entry("e2", AbilityType.Active, 5), Entry("e3", AbilityType.Active, 5),
        };
        var ring = new List<LevelConfig.SkillCardData>();
        LuckyTrainController.CreateUISkillList(candidates, 16, ring, tw.World.Rng);
        Assert.Equal(new[] { "e1", "e2", "e3", "p1", "p2" }, ring.Take(5).Select(e => e.cardId));
        // Five candidates fill only five cells, so the other eleven must be repeats.
        Assert.Equal(16, ring.Count);
        // The ring's fourth entry is p1, the first candidate, but as a separate object, so
        // changing a cell's stars leaves the candidate alone.
        Assert.NotSame(candidates[0], ring[3]);
    }

    /// <summary>
    /// From 14 to 2 is four steps forward around sixteen cells, so the path has five entries with
    /// both ends included. Equal start and target give that single cell, not a full lap.
    /// </summary>
    public static TheoryData<int, int, int[]> Paths => new()
    {
        { 0, 3, new[] { 0, 1, 2, 3 } },
        { 14, 2, new[] { 14, 15, 0, 1, 2 } },
        { 7, 7, new[] { 7 } },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Landing_paths_run_forward_from_their_start_and_wrap_past_the_last_cell(int start, int target, int[] path) =>
        Assert.Equal(path, LuckyTrainController.CreateCircularPath(start, target, 16));

    [Fact]
    public void A_skill_at_its_last_level_is_never_granted_and_a_resource_skill_always_is()
    {
        var passive = Haste;
        Assert.False(LuckyTrainController.CanLearnSkill(Entry(passive.Id)));   // not learned, not a resource
        // Five lessons bring the skill to its last level, so the same answer as before now has a
        // different cause: nothing is left to learn.
        for (int i = 0; i < 5; i++) skills.LearnSkill(passive);
        Assert.False(LuckyTrainController.CanLearnSkill(Entry(passive.Id)));
        // The id matches no skill in the bed, so the Resource type alone must be enough.
        Assert.True(LuckyTrainController.CanLearnSkill(Entry("anything", type: SkillType.Resource)));
    }

    [Fact]
    public void Opening_grants_one_learned_skill_once_at_one_of_its_cells_and_a_second_opening_is_refused()
    {
        var passive = Haste;
        skills.LearnSkill(passive);
        var train = Train();
        int calls = 0;
        train.OpenLuckyTrain(3, () => calls++);

        Assert.Equal(16, train.UISkills.Count);
        var position = Assert.Single(train.SelectedPositions);
        Assert.InRange(position, 0, 15);
        // Level 1 comes from the lesson above and level 2 from the opening, before any roll. The
        // chosen cell must show the new level in its stars.
        Assert.Equal(2, skills.GetSkill(passive.Id)!.level);
        Assert.Equal(2, train.UISkills[position].starCount);

        // The second callback would add 10, so a final count of 1 proves that the first one ran
        // once and this one never did.
        train.OpenLuckyTrain(3, () => calls += 10);
        Assert.Contains("[OpenLuckyTrain] Lucky Train is already active, ignoring new request.", tw.Log.Warnings);
        Assert.Equal(2, skills.GetSkill(passive.Id)!.level);

        // exit before rolling: the skills stay learned and the first caller's callback runs
        train.ExitPanel();
        Assert.Equal(1, calls);
        Assert.False(train.IsLuckyTrainActive);
        Assert.Equal(2, skills.GetSkill(passive.Id)!.level);
    }

    [Fact]
    public void The_roll_spins_blinks_chases_and_lands_before_the_exit_button_shows()
    {
        var passive = Haste;
        skills.LearnSkill(passive);
        var train = Train();
        train.OpenLuckyTrain(3, null);
        // The target is fixed on opening, so it can be read before the roll and used to work out
        // how long the landing takes.
        int target = train.SelectedPositions[0];
        train.RollLuckyTrain();
        // the two-way spin (5.4 s), the blink (0.9 s) and the full chase (9.6 s) come first
        tw.RunFor(15.8f);
        // The three stages add up to 15.9 s, so at 15.8 s the roll cannot be complete yet.
        Assert.False(train.IsRollCompleted);
        // then the landing: 0.2 s a cell before the target, 0.4 s on it, a 0.2 s gap (each wait ends on a frame)
        float landing = target * 0.2f + 0.6f;
        // For target 4 the landing takes 4 * 0.2 + 0.6 = 1.4 s. The extra 1.5 s covers the rest of
        // the chase and waits that run on to the next frame, and dividing by Dt turns seconds into
        // frames.
        Assert.True(tw.RunUntil(() => train.IsRollCompleted, (int)((landing + 1.5f) / tw.Dt)));
        Assert.Equal(1f, train._listRollItem[target].GetComponent<Image>()!.Color.A, 3);
    }

    [Fact]
    public void A_roll_while_closed_is_refused()
    {
        // The train is built but not opened, so the roll must end in a warning and leave IsRolling
        // false.
        var train = Train();
        train.RollLuckyTrain();
        Assert.Contains("[RollLuckyTrain] Lucky Train is not active, cannot roll.", tw.Log.Warnings);
        Assert.False(train.IsRolling);
    }
}
