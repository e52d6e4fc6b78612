using Engine;
using Sorvel;
using TemplateSystems;
using Zentor.Combat;

namespace Game.Tests.Data;

/// <summary>Builds a data service with small hand-made catalogues, the way a scene would.</summary>
internal static class DataKit
{
    public static EquipmentInfData Item(string id, string name, TypeRarity rarity, int hp = 0, int damage = 0, float bonusMaxHP = 0, float bonusDamage = 0) => new()
    {
        ID = id,
        Name = name,
        Type = EquipmentIds.GetEquipmentType(id),
        Rarity = rarity,
        HP = hp,
        Damage = damage,
        BonusMaxHP = bonusMaxHP,
        BonusDamage = bonusDamage,
    };

    public static EquipmentInfoConfig Equipment(params EquipmentInfData[] rows) => new() { Data = rows.ToList() };

    /// <summary>The two first-run rows, plus an Epic step of the bow's line.</summary>
    public static EquipmentInfoConfig StarterEquipment() => Equipment(
        Item("100002", "Short Bow", TypeRarity.Common, damage: 4),
        Item("130010", "Leather Vest", TypeRarity.Common, hp: 15),
        Item("100202", "Short Bow", TypeRarity.Epic, damage: 7));

    public static HerosInfoData Hero(string id, int levelUnlock, int unitHp = 50, int unitDamage = 10) => new()
    {
        Id = id,
        Name = "Hero " + id,
        LevelUnlock = levelUnlock,
        Data = new EnemyData { stats = new EnemyStats { hp = unitHp, damage = new Zentor.DuoInt(unitDamage, unitDamage) } },
    };

    public static HerosInfoConfig Heroes(params HerosInfoData[] rows) => new() { Data = rows.ToList() };

    public static BuildingData Building(string id, BuildingType type = BuildingType.Tower, int unlock = 0, int levels = 3) => new()
    {
        ID = id,
        Type = type,
        LevelIndexUnlock = unlock,
        HealthBase = 100,
        Template = "Building_" + id,
        levelConfigs = Enumerable.Range(1, levels).Select(l => new BuildingLevelData { name = $"L{l}", upgradeCost = 10 * l }).ToArray(),
    };

    public static BuildingConfig Buildings(params BuildingData[] buildings) => new() { Data = buildings.Cast<BuildingData?>().ToList() };

    /// <summary>A catalogue set small enough to reason about: first-run items, heroes 0 to 2, buildings 1 to 3.</summary>
    public static void Standard(DataManager data)
    {
        data.equipmentInfoData = StarterEquipment();
        data.herosInfoData = Heroes(Hero("0", -1), Hero("1", -1), Hero("2", 1));
        data.buildingConfig = Buildings(Building("1"), Building("2", BuildingType.Resource), Building("3", unlock: 2));
        data.playerInitialData = new PlayerInitialData();
    }

    /// <summary>A data service made in one batch, so the configuration is set before it wakes and loads.</summary>
    public static DataManager Create(Action<DataManager>? configure = null)
    {
        DataManager? data = null;
        World.Current.Batch(() =>
        {
            data = new SceneObject("Data").AddComponent<DataManager>();
            (configure ?? Standard)(data);
        });
        return data!;
    }

    /// <summary>What the store would hand a fresh run: the written state after the end-of-frame save.</summary>
    public static Preferences Stored(TestWorld tw) => new(tw.Storage);
}
