using UISystems;

/// <summary>
/// The scene menu and battle share: the board's view, the data service and the screen canvas with
/// every panel of the switcher. Later features add their objects beside these.
/// </summary>
public static class MainScene
{
    /// <summary>
    /// The configuration assets the scene reads as it is built (what they refer to comes along), for
    /// the loading screen to read ahead. One left out costs only its read in the scene's first frame.
    /// </summary>
    public static IReadOnlyList<(Type Type, string Name)> AssetsRead() =>
    [
        .. TemplateSystems.DataManagerAssets.Read,
        (typeof(ProgressRewardConfig), nameof(ProgressRewardConfig)),
        (typeof(SkillTypeColors), nameof(SkillTypeColors)),
        (typeof(Zentor.ConfigElemental), nameof(Zentor.ConfigElemental)),
        (typeof(Brantik.GridTetromino.TetrominoLibrary), nameof(Brantik.GridTetromino.TetrominoLibrary)),
        (typeof(Zentor.GameConfig), nameof(Zentor.GameConfig)),
        (typeof(Brantik.GridTetromino.ColorBonusData), nameof(Brantik.GridTetromino.ColorBonusData)),
        (typeof(Zentor.ParticleEffectsConfig), Zentor.ParticleTemplateBuilder.AssetName),
        (typeof(Zentor.FloatingTextStylesConfig), Zentor.FloatingTextTemplateBuilder.AssetName),
        (typeof(Zentor.SafeZoneConfig), nameof(Zentor.SafeZoneConfig)),
        (typeof(Zentor.BoardViewConfig), nameof(Zentor.BoardViewConfig)),
        (typeof(Zentor.Combat.GoldBoxConfig), nameof(Zentor.Combat.GoldBoxConfig)),
        (typeof(Sorvel.LevelConfigSO), nameof(Sorvel.LevelConfigSO)),
        (typeof(EnemyLevelStat), nameof(EnemyLevelStat)),
        (typeof(Zentor.LevelSystem.LevelsDatabase), nameof(Zentor.LevelSystem.LevelsDatabase)),
        (typeof(TemplateSystems.StonePatternData), nameof(TemplateSystems.StonePatternData)),
        (typeof(TemplateSystems.PipeShopConfig), nameof(TemplateSystems.PipeShopConfig)),
        (typeof(TemplateSystems.MultiplicationGateConfig), nameof(TemplateSystems.MultiplicationGateConfig)),
        (typeof(TemplateSystems.BattleHintConfig), nameof(TemplateSystems.BattleHintConfig)),
        (typeof(Zentor.Combat.EnemiesDatabase), nameof(Zentor.Combat.EnemiesDatabase)),
        (typeof(Zentor.UpgradesDatabase), nameof(Zentor.UpgradesDatabase)),
        (typeof(Zentor.CharactersDatabase), nameof(Zentor.CharactersDatabase)),
        (typeof(PlayerStatsData), nameof(PlayerStatsData)),
        // the troop buildings' own tables: the Barracks and the Knight Hall
        (typeof(Sorvel.BarrackConfig), Sorvel.BarrackConfig.AssetNameFor("4")),
        (typeof(Sorvel.BarrackConfig), Sorvel.BarrackConfig.AssetNameFor("7")),
    ];

    public static void Build(World world)
    {
        MainView.Build();
        var data = new SceneObject("DataManager").AddComponent<TemplateSystems.DataManager>();
        TemplateSystems.DataManagerAssets.Apply(data);
        var switcher = MainScreens.Build();
        Sorvel.BattleHudLayout.Build(switcher);
        BattleSceneBuilder.Build(switcher);
        TutorialScreen.Build(switcher);
        // the touch signals: a press also completes the first tutorial step
        new SceneObject("InputManager").AddComponent<TemplateSystems.Managers.InputManager>().isReadyForTouch = true;
        Sorvel.BattleHudLayout.HandFightButton(switcher);
        Brantik.UI.HandInputParts.Build();
        Sorvel.WaveSceneParts.Build(switcher);
        new SceneObject("ScreenStarter").AddComponent<FirstScreenStarter>().switcher = switcher;
    }
}
