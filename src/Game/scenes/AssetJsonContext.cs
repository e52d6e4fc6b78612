using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

/// <summary>
/// The serializer's knowledge of every configuration asset, generated when the game is compiled:
/// reading the assets at a scene's load then builds no metadata by reflection. Only the shape is
/// taken from here (public fields included); the reading rules stay those of <see cref="Assets.Options"/>.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(global::Brantik.GridTetromino.ColorBonusData))]
[JsonSerializable(typeof(global::Zentor.GameConfig))]
[JsonSerializable(typeof(global::Brantik.GridTetromino.MapData))]
[JsonSerializable(typeof(global::Brantik.GridTetromino.MapDatabase))]
[JsonSerializable(typeof(global::Brantik.GridTetromino.TetrominoLibrary))]
[JsonSerializable(typeof(global::Sorvel.LevelConfigSO))]
[JsonSerializable(typeof(global::Sorvel.BuildingConfig))]
[JsonSerializable(typeof(global::Sorvel.BuildingData))]
[JsonSerializable(typeof(global::TemplateSystems.MultiplicationGateConfig))]
[JsonSerializable(typeof(global::TemplateSystems.PipeData))]
[JsonSerializable(typeof(global::TemplateSystems.PipeShopConfig))]
[JsonSerializable(typeof(global::TemplateSystems.StonePatternData))]
[JsonSerializable(typeof(global::Zentor.SafeZoneConfig))]
[JsonSerializable(typeof(global::Zentor.BoardViewConfig))]
[JsonSerializable(typeof(global::Zentor.Combat.GoldBoxConfig))]
[JsonSerializable(typeof(global::Sorvel.BarrackConfig))]
[JsonSerializable(typeof(global::Zentor.Combat.EnemiesDatabase))]
[JsonSerializable(typeof(global::Zentor.Combat.EnemyData))]
[JsonSerializable(typeof(global::HeroCardRarityConfig))]
[JsonSerializable(typeof(global::HeroCardUpgradeCostConfig))]
[JsonSerializable(typeof(global::EnemyLevelStat))]
[JsonSerializable(typeof(global::EquipmentInfoConfig))]
[JsonSerializable(typeof(global::RankUpBonusInfoConfig))]
[JsonSerializable(typeof(global::UpgradeCostInfoConfig))]
[JsonSerializable(typeof(global::HerosInfoConfig))]
[JsonSerializable(typeof(global::RarityTypeColors))]
[JsonSerializable(typeof(global::RarityTypeColorsHero))]
[JsonSerializable(typeof(global::RarityTypeColorsHero.RarityTypeColorPair), TypeInfoPropertyName = "HeroRarityColorPair")]
[JsonSerializable(typeof(global::RarityTypeColorsHero.RarityTypeColorPair[]), TypeInfoPropertyName = "HeroRarityColorPairArray")]
[JsonSerializable(typeof(global::ProgressRewardConfig))]
[JsonSerializable(typeof(global::LevelConfig), TypeInfoPropertyName = "SkillCardLevelConfig")]
[JsonSerializable(typeof(global::TalentsInfoConfig))]
[JsonSerializable(typeof(global::WallUpgradeConfig))]
[JsonSerializable(typeof(global::WaveDataConfig))]
[JsonSerializable(typeof(global::Zentor.FloatingMessageStyle))]
[JsonSerializable(typeof(global::Zentor.FloatingTextStylesConfig))]
[JsonSerializable(typeof(global::Zentor.ParticleEffectsConfig))]
[JsonSerializable(typeof(global::Zentor.ColorPalette))]
[JsonSerializable(typeof(global::Zentor.PrefsSettings))]
[JsonSerializable(typeof(global::Zentor.ConfigElemental))]
[JsonSerializable(typeof(global::Zentor.CharactersDatabase))]
[JsonSerializable(typeof(global::Zentor.SkillData))]
[JsonSerializable(typeof(global::Zentor.SkillDatabase))]
[JsonSerializable(typeof(global::Zentor.SkillEffect))]
[JsonSerializable(typeof(global::SkillTypeColors))]
[JsonSerializable(typeof(global::InGameLevelConfig))]
[JsonSerializable(typeof(global::PlayerBaseStatData))]
[JsonSerializable(typeof(global::PlayerInitialData))]
[JsonSerializable(typeof(global::PlayerStatsData))]
[JsonSerializable(typeof(global::TrainInitialData))]
[JsonSerializable(typeof(global::Zentor.Upgrades.BaseUpgrade))]
[JsonSerializable(typeof(global::Zentor.UpgradesDatabase))]
[JsonSerializable(typeof(global::Zentor.TalentProgression))]
[JsonSerializable(typeof(global::Zentor.LevelSystem.LevelsDatabase))]
[JsonSerializable(typeof(global::Zentor.Tweens.EasingSettings))]
[JsonSerializable(typeof(global::TemplateSystems.BattleHintConfig))]
internal sealed partial class AssetJsonContext : JsonSerializerContext
{
    /// <summary>Registered when the game's code is first touched, before any asset can be read.</summary>
    // a library's module initializer, on purpose: the window, the tests and the benchmarks all read
    // assets through the engine without a shared start-up call the game could hook
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Assets.AddGeneratedMetadata(Default);

    /// <summary>Every asset type a file is read as: the concrete ones and the polymorphic bases.</summary>
    public static IReadOnlyList<Type> AssetTypes() =>
        typeof(ConfigAsset).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(ConfigAsset)) && !t.ContainsGenericParameters)
            .Where(t => !t.IsAbstract || t.IsDefined(typeof(JsonPolymorphicAttribute), false))
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .ToList();
}
