using System.Globalization;
using System.Numerics;
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using TemplateSystems;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Heroes.Skills;

/// <summary>
/// A castle battle's build phase with an archer tower and a flame tower standing on the castle's
/// slots, and the figures the battle reads, each as a number that rises by a skill's amount.
/// </summary>
internal sealed class CastleField
{
    private const float Tolerance = 0.002f;
    // a large purse, so the level's reward shows the gold skills without rounding
    private const int GoldSample = 100_000;
    private const int ExperienceSample = 100_000;

    private readonly GameBoot boot;
    private readonly TowerBehavior tower;
    private readonly SpecialTowerBehavior flame;
    private readonly HouseController house;

    public CastleField(GameBoot boot)
    {
        this.boot = boot;
        tower = Build("1");
        flame = (SpecialTowerBehavior)Build("9");
        house = (HouseController)GameManager.Instance!.House!;
    }

    private static StatManager Hub => StatManager.Instance!;
    private static SkillManager Skills => SkillManager.Instance!;
    private World World => boot.Tw.World;

    private TowerBehavior Build(string id)
    {
        var config = DataManager.Instance!.BuildingConfig!.GetBuildingData(id)!;
        var slot = World.FindObjectsOfType<SlotBuildingBehaviour>().First(s => s.IsEmpty() && !s.isBuilding && s.Accepts(config));
        slot.BuildTower(config);
        boot.Tw.RunFor(3f);
        var built = slot.BuildingBehaviour as TowerBehavior ?? throw new InvalidOperationException("tower " + id + " did not stand");
        if (built.colorBonus is { adjacentCount: > 0 }) throw new InvalidOperationException("tower " + id + " stands in a colour group");
        return built;
    }

    /// <summary>
    /// What the battle reads for a stat kind; relative figures (the house's armour multiplies)
    /// count their change as a share of the figure before. Null when nothing in the battle reads it.
    /// </summary>
    private (Func<float> read, bool relative)? FigureOf(StatType type) => type switch
    {
        StatType.AttackPowerPercentage => (() => tower.currentAttackDamage / tower.baseDamage, false),
        // "fire X% faster": the wait between shots shrinks by X% of the level's
        StatType.CooldownReduction => (() => -tower.currentAttackSpeed / tower.baseSpeed, false),
        StatType.SkillRange => (() => tower.currentAttackRange / tower.baseRange, false),
        StatType.SkillDuration => (() => flame.duration / flame.BuildingConfig!.levelConfigs[flame.CurrentLevel - 1].duration, false),
        StatType.ProjectileSpeed => (ShotSpeedFactor, false),
        StatType.CriticalChance => (() => World.GetService<ICriticalHitStats>()!.CritChance, false),
        StatType.CriticalDamage => (() => World.GetService<ICriticalHitStats>()!.CritDamage, false),
        StatType.GoldGain => (LevelGoldFactor, false),
        StatType.ExperienceGain => (() => ExpCollectController.ExperienceFor(ExperienceSample, Hub.ExpModifier) / ExperienceSample, false),
        StatType.ArmorHealPercentage => (() => house.CurrentHealth / house.MaxHealth, false),
        StatType.TrainArmorPercentage => (() => house.MaxHealth, true),
        _ => null,
    };

    private float ShotSpeedFactor()
    {
        var shot = tower.bulletPool!.GetPooledObject(tower.Transform.Position, false)!;
        var bullet = shot.GetComponent<PlayerBulletBehavior>()!;
        bullet.Initialise(1f, TowerBehavior.ShotSpeed, ElementType.None, null, 1f, true, 0f);
        float factor = bullet.FlightSpeed / bullet.Speed;
        shot.SetActive(false);
        return factor;
    }

    private static float LevelGoldFactor()
    {
        var battle = GameManager.Instance!;
        int kept = battle.goldCollect;
        battle.goldCollect = GoldSample;
        float factor = battle.LevelCoinReward / (float)GoldSample;
        battle.goldCollect = kept;
        return factor;
    }

    /// <summary>The run's skills back to none, and the towers told, so each skill is measured alone.</summary>
    private static void ClearRun()
    {
        Hub.ResetAllModifiers();
        Hub.OnChangeStats?.Invoke();
    }

    // the repair needs a house that has lost most of its health, or there is nothing to give back
    private void Prepare(StatType type)
    {
        if (type == StatType.ArmorHealPercentage) house.TakeDamage(house.CurrentHealth - house.MaxHealth * 0.1f);
    }

    /// <summary>A passive learned from level 1 to its last, each learning measured against the card it was learned from.</summary>
    public void LearnToTheTop(SkillData skill, List<string> problems)
    {
        ClearRun();
        for (int level = 1; level <= SkillSpec.MaxLevel; level++)
            Check(skill, level, () => Skills.LearnSkill(skill), problems, clear: false);
    }

    /// <summary>
    /// Takes the skill by the given act and compares each of its effects' figures with the amount
    /// the card's line for that effect gives; the card is the one the player read before the act.
    /// </summary>
    public void Check(SkillData skill, int level, Action act, List<string> problems, string? text = null, bool clear = true)
    {
        if (clear) ClearRun();
        text ??= Skills.ConvertToSkillCardData(skill).description;
        var effects = skill.effects.OfType<PassiveSkillEffect>().ToArray();
        if (effects.Length == 0)
        {
            problems.Add($"{skill.Id}: no effect that changes a figure");
            return;
        }
        var figures = new (Func<float> read, bool relative)?[effects.Length];
        var before = new float[effects.Length];
        for (int i = 0; i < effects.Length; i++)
        {
            figures[i] = FigureOf(effects[i].statType);
            if (figures[i] == null) continue;
            Prepare(effects[i].statType);
            before[i] = figures[i]!.Value.read();
        }
        act();
        boot.Tw.Step();
        var amounts = SkillTextFigureTests.AmountsOf(text);
        for (int i = 0; i < effects.Length; i++)
        {
            string what = $"{skill.Id} level {level} \"{text.Replace('\n', '/')}\" ({effects[i].statType})";
            if (figures[i] is not { } figure)
            {
                problems.Add(what + ": nothing in the battle reads this stat");
                continue;
            }
            float? amount = i < amounts.Length ? amounts[i] : null;
            if (amount == null)
            {
                problems.Add(what + ": the text gives no amount");
                continue;
            }
            float after = figure.read();
            float change = figure.relative ? after / before[i] - 1f : after - before[i];
            if (MathF.Abs(change - amount.Value) > Tolerance)
                problems.Add(what + string.Format(CultureInfo.InvariantCulture, ": the figure moved by {0:0.####}, the text gives {1:0.####}", change, amount.Value));
        }
    }

    /// <summary>A skill card of that rarity let go on the open field, as the player drops it.</summary>
    public void ReleaseOnTheField(SkillData skill, TypeRarityHero rarity, List<string> problems)
    {
        var belt = World.FindObjectOfType<MergeCardHeros>(includeInactive: true)!;
        var card = new HeroCardData { Id = skill.Id, SkillData = skill, RarityType = rarity, CardType = TypeCard.Skill };
        var holder = belt.SpawnCardAtIndex(0, card)!;
        var drag = MergeCardHeros.ViewOf(holder)!.DraggableCard!;
        int level = CharacterBehaviour.CardSkillLevel(card);
        Check(skill, level, () => drag.Drop(new Vector2(10f, 10_000f), null, false), problems, SkillManager.DescriptionOf(skill, level));
        if (belt.Cards.Contains(holder)) problems.Add($"{skill.Id} {rarity}: the released card stayed on the belt");
    }

    /// <summary>A belt hero card with its hero's bonus dropped on a free pad: the hero that stands carries the bonus its text gives.</summary>
    public void SummonWithItsCard(HeroeType kind, TypeRarityHero rarity, List<string> problems)
    {
        var bonus = MergeCardHeros.HeroSkillOf(kind);
        if (bonus == null)
        {
            problems.Add($"{kind}: the hero deck has no card bonus for it");
            return;
        }
        var roster = PlayerController.Instance!;
        var belt = World.FindObjectOfType<MergeCardHeros>(includeInactive: true)!;
        var card = new HeroCardData
        {
            Id = MergeCardHeros.HeroCardId(kind, rarity), HeroType = (TroopType)(int)kind, RarityType = rarity,
            Level = 1, CardType = TypeCard.Hero, SkillData = bonus,
        };
        var holder = belt.SpawnCardAtIndex(0, card)!;
        var slot = roster.slots.First(s => s.IsEmpty());
        MergeCardHeros.ViewOf(holder)!.DraggableCard!.Drop(new Vector2(10f, 10_000f), slot, false);
        boot.Tw.Step();
        var hero = roster.Characters.LastOrDefault(c => c.IsAlive() && c.CharacterType == kind);
        if (hero?.Data == null)
        {
            problems.Add($"{kind} {rarity}: no hero stood up");
            return;
        }
        var shared = roster.GetCharacter(kind)!;
        string text = SkillManager.DescriptionOf(bonus, CharacterBehaviour.CardSkillLevel(card));
        var amounts = SkillTextFigureTests.AmountsOf(text);
        var effects = bonus.effects.OfType<PassiveSkillEffect>().ToArray();
        for (int i = 0; i < effects.Length; i++)
        {
            float? change = effects[i].statType switch
            {
                StatType.AttackPower => hero.Data.AttackPower - shared.AttackPower,
                StatType.CooldownReduction => hero.Data.CooldownReduction - shared.CooldownReduction,
                StatType.ProjectileSpeed => hero.Data.MoveSpeed - shared.MoveSpeed,
                _ => null,
            };
            string what = $"{kind} {rarity} \"{text}\" ({effects[i].statType})";
            float? amount = i < amounts.Length ? amounts[i] : null;
            if (change == null) problems.Add(what + ": the hero reads no such figure");
            else if (amount == null) problems.Add(what + ": the text gives no amount");
            else if (MathF.Abs(change.Value - amount.Value) > Tolerance)
                problems.Add(what + string.Format(CultureInfo.InvariantCulture, ": the hero's figure moved by {0:0.####}, the text gives {1:0.####}", change.Value, amount.Value));
        }
        // the pad is freed for the next card
        var deleter = World.FindObjectOfType<HeroDeleteHandler>(includeInactive: true)!;
        deleter.OnHeroClicked(hero);
        deleter.DeleteSelectedHero();
        boot.Tw.Step();
    }
}
