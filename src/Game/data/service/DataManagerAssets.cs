using Brantik.GridTetromino;
using Sorvel;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// Gives a data service its configuration assets from the files under assets/, by their standing
/// names; the scene calls it on a new service before the service wakes (inside the scene's batch).
/// The catalogues and tables are required; the skill decks, the talent progression and the maps
/// come with their own features and are taken when their files exist; a skill deck's unusable
/// entries are reported and left out.
/// </summary>
public static class DataManagerAssets
{
    public const string SkillPassiveDatabase = "SkillPassiveDatabase";
    public const string SkillActiveDatabase = "SkillActiveDatabase";
    public const string SkillSpecialDatabase = "SkillSpecialDatabase";
    public const string SkillHeroDatabase = "SkillHeroDatabase";
    public const string TalentDatabase = "TalentDatabase";
    public const string AngelSkillDatabase = "AngelSkillDatabase";
    public const string DevilSkillDatabase = "DevilSkillDatabase";
    public const string AdditionalSkillDatabase = "AdditionalSkillDatabase";
    public const string TutorialSkillDatabase = "TutorialSkillDatabase";

    /// <summary>Every asset <see cref="Apply"/> asks for, for a loading screen to read ahead.</summary>
    public static IReadOnlyList<(Type Type, string Name)> Read { get; } =
    [
        Named<HerosInfoConfig>(), Named<EquipmentInfoConfig>(), Named<RarityTypeColors>(), Named<RarityTypeColorsHero>(),
        Named<UpgradeCostInfoConfig>(), Named<RankUpBonusInfoConfig>(), Named<TalentsInfoConfig>(), Named<HeroCardRarityConfig>(),
        Named<HeroCardUpgradeCostConfig>(), Named<WaveDataConfig>(), Named<BuildingConfig>(), Named<WallUpgradeConfig>(),
        Named<PlayerInitialData>(), Named<PlayerBaseStatData>(), Named<TrainInitialData>(), Named<InGameLevelConfig>(),
        (typeof(SkillDatabase), SkillPassiveDatabase), (typeof(SkillDatabase), SkillActiveDatabase),
        (typeof(SkillDatabase), SkillSpecialDatabase), (typeof(SkillDatabase), SkillHeroDatabase),
        (typeof(SkillDatabase), TalentDatabase), (typeof(SkillDatabase), AngelSkillDatabase),
        (typeof(SkillDatabase), DevilSkillDatabase), (typeof(SkillDatabase), AdditionalSkillDatabase),
        (typeof(SkillDatabase), TutorialSkillDatabase),
        Named<TalentProgression>(), Named<MapDatabase>(),
    ];

    private static (Type, string) Named<T>() where T : ConfigAsset => (typeof(T), typeof(T).Name);

    public static void Apply(DataManager data)
    {
        data.herosInfoData = Required<HerosInfoConfig>();
        data.equipmentInfoData = Required<EquipmentInfoConfig>();
        data.rarityTypeColorsData = Required<RarityTypeColors>();
        data.rarityTypeColorsHeroData = Required<RarityTypeColorsHero>();
        data.upgradeCostInfoConfigData = Required<UpgradeCostInfoConfig>();
        data.rankUpBonusInfoConfigData = Required<RankUpBonusInfoConfig>();
        data.talentsInfoData = Required<TalentsInfoConfig>();
        data.rarityHeroCardConfig = Required<HeroCardRarityConfig>();
        data.heroCardUpgradeCostConfig = Required<HeroCardUpgradeCostConfig>();
        data.waveDataConfig = Required<WaveDataConfig>();
        data.buildingConfig = Required<BuildingConfig>();
        data.wallUpgradeConfig = Required<WallUpgradeConfig>();
        data.playerInitialData = Required<PlayerInitialData>();
        data.playerBaseStatData = Required<PlayerBaseStatData>();
        data.trainInitialData = Required<TrainInitialData>();
        data._inGameLevelConfig = Required<InGameLevelConfig>();

        data.skillPassiveDatabaseConfig = SkillDecks.Sound(Optional<SkillDatabase>(SkillPassiveDatabase));
        data.skillActiveDatabaseConfig = SkillDecks.Sound(Optional<SkillDatabase>(SkillActiveDatabase));
        data.skillSpecialDatabaseConfig = SkillDecks.Sound(Optional<SkillDatabase>(SkillSpecialDatabase));
        data.skillHeroDatabaseConfig = SkillDecks.Sound(Optional<SkillDatabase>(SkillHeroDatabase));
        data.talentDatabaseConfig = Optional<SkillDatabase>(TalentDatabase);
        data._angelSkillDatabaseConfig = SkillDecks.Sound(Optional<SkillDatabase>(AngelSkillDatabase));
        data._devilSkillDatabaseConfig = SkillDecks.Sound(Optional<SkillDatabase>(DevilSkillDatabase));
        data._additionalSkillDatabaseConfig = SkillDecks.Sound(Optional<SkillDatabase>(AdditionalSkillDatabase));
        data._tutorialSkillDatabase = SkillDecks.Sound(Optional<SkillDatabase>(TutorialSkillDatabase));
        SkillDecks.LinkPartners(data.skillActiveDatabaseConfig, data.skillPassiveDatabaseConfig);
        data.talentProgression = Optional<TalentProgression>(nameof(TalentProgression));
        data.mapDatabase = Optional<MapDatabase>(nameof(MapDatabase));
    }

    /// <summary>An asset named after its type; a missing one is logged as an error by the loader.</summary>
    private static T? Required<T>() where T : ConfigAsset => GameAssets.Load<T>(typeof(T).Name);

    private static T? Optional<T>(string name) where T : ConfigAsset =>
        Assets.PathOf(name) != null ? GameAssets.Load<T>(name) : null;
}
