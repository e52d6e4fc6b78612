/*
 * Builds a hub from a small, known talent progression and a saved talent level, then checks the
 * sums it holds after start-up, after repeated rebuilds and after a purchase. The saved level
 * decides how many purchases a rebuild learns again, while a talent learned through TalentManager
 * reaches the hub at once. The last test needs no bed: it checks the rounding of one passive
 * effect by itself.
 */
using TemplateSystems;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Stats;

public sealed class TalentRebuildTests
{
    private static readonly SkillData Vitality = StatHubBed.Passive("T1", StatType.MaxHealth, 10f);
    /// <summary>
    /// The tests expect 1.9 to give one extra skill: the count is cut down to a whole number, not
    /// rounded to 2.
    /// </summary>
    private static readonly SkillData Insight = StatHubBed.Passive("T2", StatType.IncreasingSkills, 1.9f);

    /// <summary>Purchases 0 and 1 give Vitality (levels 1 and 2), purchase 2 gives Insight.</summary>
    private static TalentProgression Progression() => new()
    {
        talentProgression = new List<SPTalentData?>
        {
            new() { Level = 0, GoldRequired = 100, SkillData = Vitality },
            null,
            new() { Level = 1, GoldRequired = 200, SkillData = Vitality },
            new() { Level = 2, GoldRequired = 300, SkillData = Insight },
            new() { Level = 3, GoldRequired = 400, SkillData = null },
        },
    };

    /// <summary>
    /// The callback runs after the shipped assets are applied and before the hub is created, so
    /// start-up already sees this progression and this saved level.
    /// </summary>
    private static StatHubBed Bed(int savedTalentLevel) => new(configure: d =>
    {
        d.TalentProgression = Progression();
        d.SaveTalentLevel(savedTalentLevel);
    });

    /// <summary>
    /// Saved level 2 buys Vitality twice, which is one learned talent at level 2 and 2 × 10 = 20
    /// health. Level 9 runs past the end and gives the same as 3, because the purchase without
    /// SkillData adds nothing and the null entry is skipped.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0, 0)]
    [InlineData(1, 10f, 0, 1)]
    [InlineData(2, 20f, 0, 1)]
    [InlineData(3, 20f, 1, 2)]
    [InlineData(9, 20f, 1, 2)]
    public void Start_up_learns_every_talent_bought_below_the_saved_talent_level(int saved, float hp, int extraSkills, int learned)
    {
        using var bed = Bed(saved);

        Assert.Equal(hp, bed.Hub.AdditionalHP);
        Assert.Equal(extraSkills, bed.Hub.AdditionSkill);
        Assert.Equal(learned, TalentManager.Instance!.ListTalentLearned.Count);
        // the data service adds the talent sums to the hero's figures
        Assert.Equal(bed.Data.PlayerInitialData!.initialMaxHealth + hp, bed.Data.GetHeroHP());
    }

    [Fact]
    public void Rebuilding_again_or_after_the_menu_never_counts_a_talent_twice_and_the_run_s_skills_go()
    {
        using var bed = Bed(3);
        var built = bed.Snapshot();

        bed.Hub.LoadTalentData();
        bed.Hub.LoadTalentData();
        Assert.Equal(built, bed.Snapshot());

        // One bonus comes from the run and one from a talent that was not bought, both on the same
        // stat; ResetAll has to drop both to get back to the first snapshot.
        bed.Hub.UpdateStat(StatType.CooldownReduction, 0.2f);
        bed.Hub.SetTalentStat(StatType.CooldownReduction, 0.1f);   // a talent since unlearned
        bed.Hub.ResetAll();
        Assert.Equal(built, bed.Snapshot());

        var vitality = TalentManager.Instance!.GetSkill(Vitality);
        // Still level 2 after start-up, two loads and a reset: a rebuild that learned on top of
        // the old levels would show more.
        Assert.Equal(2, vitality!.level);
        Assert.Equal(1, TalentManager.Instance.GetSkill(Insight)!.level);
    }

    [Fact]
    public void A_talent_bought_in_the_menu_counts_once_from_the_purchase_and_still_once_after_the_menu_rebuild()
    {
        using var bed = Bed(2);
        TalentManager.Instance!.LearnSkill(Insight);          // the draw learns it at once...
        bed.Data.SaveTalentLevel(3);                          // ...and saves the purchase
        Assert.Equal((20f, 1), (bed.Hub.AdditionalHP, bed.Hub.AdditionSkill));

        // The rebuild goes by the saved level, so with 2 still saved Insight would be lost here.
        bed.Hub.ResetAll();

        Assert.Equal((20f, 1), (bed.Hub.AdditionalHP, bed.Hub.AdditionSkill));
    }

    [Fact]
    public void Without_a_progression_the_rebuild_leaves_the_talents_as_they_are()
    {
        // the shipped progression is taken away: this is a build whose talents are not authored
        using var bed = new StatHubBed(d => d.TalentProgression = null);
        bed.Hub.SetTalentStat(StatType.RedHearthHeal, 5f);
        bed.Hub.LoadTalentData();
        // A progression object with no entries given counts like none at all, so the 5 set by hand
        // also outlives ResetAll.
        bed.Data.TalentProgression = new TalentProgression();
        bed.Hub.ResetAll();
        Assert.Equal(5f, bed.Hub.RedHearthHeal);
    }

    /// <summary>
    /// 0.125 becomes 12.5 hundredths and goes to the even 12, 0.375 becomes 37.5 and goes to 38.
    /// Both values are exact in binary, so they are real ties.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(0.1f, 0.1f)]
    public void A_passive_effect_s_value_is_rounded_to_hundredths_with_ties_to_even(float value, float expected)
    {
        var effect = new PassiveSkillEffect { statType = StatType.GoldGain, value = value };
        Assert.Equal(expected, effect.GetEffectValue(1));
        // The line gives 3 at level 3 and scales the value before the rounding: 0.125 becomes
        // 0.375 and then 0.38, where rounding first would give 0.36.
        effect.ScalingFunction = Engine.AnimationCurve.Linear(1f, 1f, 5f, 5f);
        Assert.Equal(MathF.Round(3f * value * 100f, MidpointRounding.ToEven) / 100f, effect.GetEffectValue(3));
    }
}
