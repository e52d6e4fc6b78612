using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using TemplateSystems;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Meta.Equipment;

/// <summary>
/// Each bonus kind the item cards list, worn by the main hero, moves the battle figure it names by
/// the percentage listed: measured in a battle with the item against the same battle without it.
/// </summary>
public sealed class EquipmentBonusFigureTests
{
    private const int GoldSample = 100_000;
    private const int MillPhases = 100;

    public static TheoryData<TypeBonus> Kinds()
    {
        var kinds = new TheoryData<TypeBonus>();
        foreach (var kind in Enum.GetValues<TypeBonus>()) kinds.Add(kind);
        return kinds;
    }

    // the figure a bonus kind names, read from the running battle
    private static float Figure(TypeBonus kind, GameBoot boot)
    {
        var hero = boot.Tw.World.FindObjectOfType<SorvelPlayerController>()!;
        var attack = hero.playerAttackController!;
        var crit = boot.Tw.World.GetService<ICriticalHitStats>()!;
        switch (kind)
        {
            case TypeBonus.BonusDamage: return attack._damage;
            case TypeBonus.BonusMaxHP: return hero.playerHeroEntity!.MaxHealth;
            case TypeBonus.BonusAtkRate: return 1f / attack.CurrentCooldown();
            case TypeBonus.BonusAtkRange: return attack.CurrentRange();
            case TypeBonus.BonusCritChance: return crit.CritChance;
            case TypeBonus.BonusCritDamage: return crit.CritDamage;
            case TypeBonus.BonusBulletSpd:
            {
                var bullet = new SceneObject("Shot").AddComponent<GeneralBulletBehavior>();
                bullet.Initialise(1f, 10f, ElementType.None, null, 1f, true, 0f);
                return bullet.FlightSpeed / bullet.Speed;
            }
            case TypeBonus.BonusReduceDmgFromMob:
            {
                var entity = hero.playerHeroEntity!;
                float before = entity.CurrentHealth;
                entity.TakeDamage(10f);
                return 10f - (before - entity.CurrentHealth);
            }
            case TypeBonus.BonusReduceCooldown: return 1f - attack.CurrentCooldown() / attack._attackCooldown;
            case TypeBonus.BonusGoldFromBattle:
                GameManager.Instance!.goldCollect = GoldSample;
                return GameManager.Instance.LevelCoinReward / (float)GoldSample;
            case TypeBonus.BonusResourceGenerate:
            {
                var mill = BuildMill(boot);
                var purse = BuildingManager.Instance!;
                int before = purse.CurrentResources;
                for (int i = 0; i < MillPhases; i++) mill.GenerateResources();
                return (purse.CurrentResources - before) / (float)(MillPhases * mill.resourcePerPhase);
            }
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "a bonus kind this table does not measure");
        }
    }

    private static ResourceBuildingBehaviour BuildMill(GameBoot boot)
    {
        var config = DataManager.Instance!.BuildingConfig!.GetBuildingDataByType(BuildingType.Resource)!;
        var slot = boot.Tw.World.FindObjectsOfType<SlotBuildingBehaviour>().First(s => s.IsEmpty() && !s.isBuilding && s.Accepts(config));
        slot.BuildTower(config);
        boot.Tw.RunFor(3f);
        return (ResourceBuildingBehaviour)slot.BuildingBehaviour!;
    }

    // how the figure moves for a bonus of that share: some multiply, some add
    private static float Expected(TypeBonus kind, float without, float share) => kind switch
    {
        TypeBonus.BonusDamage or TypeBonus.BonusMaxHP => without + MathF.Round(without * share, MidpointRounding.ToEven),
        TypeBonus.BonusAtkRate or TypeBonus.BonusAtkRange => without * (1f + share),
        // the hero is spared that share of a hit of 10
        TypeBonus.BonusReduceDmgFromMob => without + 10f * share,
        _ => without + share,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_worn_item_s_bonus_moves_the_figure_it_names(TypeBonus kind)
    {
        string itemId = ItemWith(kind, out float listed);
        float without = Measure(kind, null);
        float with = Measure(kind, itemId);
        Assert.Equal(Expected(kind, without, listed / 100f), with, 2);
        Assert.NotEqual(without, with);
    }

    /// <summary>
    /// The catalogue item whose reached bonus lines list the most of that kind, and the percentage
    /// they list. Health and attack are whole numbers, so the boldest item is the one whose share
    /// of the hero's figure is sure to reach a whole point.
    /// </summary>
    private static string ItemWith(TypeBonus kind, out float listed)
    {
        using var tw = new TestWorld();
        DataManager? data = null;
        tw.World.Batch(() =>
        {
            data = new SceneObject("DataManager").AddComponent<DataManager>();
            DataManagerAssets.Apply(data);
        });
        string? best = null;
        listed = 0f;
        foreach (var row in data!.EquipmentInfoData!.Data)
        {
            if (row == null) continue;
            float sum = data.GetActiveEquipmentInfData(row).Sum(r => r.GetBonus(kind));
            if (sum <= listed) continue;
            listed = sum;
            best = row.ID;
        }
        return best ?? throw new InvalidOperationException("no item lists " + kind);
    }

    /// <summary>The figure in a level-0 battle past the lessons, the main hero wearing the item (without its own HP and damage) or nothing.</summary>
    private static float Measure(TypeBonus kind, string? itemId)
    {
        var loadouts = new Dictionary<string, EquipmentHeroData>();
        if (itemId != null)
        {
            var slot = EquipmentIds.GetEquipmentType(itemId).ToString();
            var row = new EquipmentItemData(itemId, 0, 0, 0, TypeRarity.Common);
            loadouts[HeroCardIds.MainHeroId] = new EquipmentHeroData { Equipment = { [slot] = row } };
        }
        var storage = MenuBoot.StoreAtChapter(0, d =>
        {
            foreach (var id in Enum.GetValues<TutorialStepID>()) d.Ints["TUTORIALKEY_" + (int)id] = 1;
            d.Strings["HeroEquipment"] = EquipmentBed.Json(loadouts);
        });
        using var boot = MenuBoot.Open(storage);
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        Assert.True(boot.Tw.RunUntil(() => GameManager.Instance?.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(1f);
        return Figure(kind, boot);
    }
}
