using Engine;
using PublisherKit;
using Sorvel;
using TemplateSystems;
using UISystems;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Battle.Flow;

/// <summary>
/// The main scene's battle as the game builds it (the real data service over memory preferences,
/// the real screens and switcher, the battle builder's objects), with a scripted level and wave
/// spawner, a recording HUD, a pooled test enemy and the music over a recording backend. A second
/// launch by default, so the switcher opens the menu and the test starts the level.
/// </summary>
internal sealed class BattleBed : IDisposable
{
    public const string EnemyTemplate = "TestZombie";
    public const int EnemyGold = 7;

    public TestWorld Tw { get; }
    public RecordingAudioBackend Backend { get; } = new(defaultClipLength: 0.3f);
    public GameManager Battle { get; private set; } = null!;
    public GameManagerTest2 Companion { get; private set; } = null!;
    public HouseController House { get; private set; } = null!;
    public ScriptedSpawner Spawner { get; private set; } = null!;
    public FakeHud Hud { get; private set; } = null!;
    public UIManager Ui { get; private set; } = null!;
    public DataManager Data { get; private set; } = null!;
    public EnemyData Zombie { get; } = new() { template = EnemyTemplate, stats = new EnemyStats { hp = 10, gold = EnemyGold, attackCooldown = 1 } };

    /// <summary>Phase events seen, in order: "build", "combat", "wave", "win", "loss".</summary>
    public List<string> Events { get; } = new();

    public BattleBed(LevelConfigSO? levels = null, bool firstLaunch = false, MemoryPreferenceStorage? storage = null, Action<BattleBed>? configure = null, int seed = 12345)
    {
        Tw = new TestWorld(seed, storage);
        if (!firstLaunch) Tw.World.Preferences.SetInt("First", 1);
        AudioClips.Install(Tw.World, Backend);
        var clips = AudioClips.For(Tw.World);
        var template = SceneObject.CreateTemplate(EnemyTemplate);
        template.AddComponent<TestEnemy>().data = Zombie;

        Tw.World.Batch(() =>
        {
            var global = new SceneObject("Global");
            global.AddComponent<Vibration_Manager>();
            var audio = global.AddComponent<Audio_Manager>();
            audio.musics = new[] { "bgm_menu_A", "bgm_menu_B", "bgm_battle_start", "bgm_battle_B" }
                .Select(n => new Sound(n, clips.Get(n), 1f, true)).ToArray();
            MainView.Build();
            Data = new SceneObject("DataManager").AddComponent<DataManager>();
            DataManagerAssets.Apply(Data);
            Ui = MainScreens.Build();
            Hud = Ui.GAME!.SceneObject.AddComponent<FakeHud>();
            Hud.chapter = new SceneObject("Chapter", Ui.GAME.Transform).AddComponent<Label>();
            Hud.sliderPanel = new SceneObject("Banner", Ui.GAME.Transform);
            Hud.sliderPanel.SetActive(false);
            BattleSceneBuilder.Build(Ui);

            Battle = Tw.World.FindObjectOfType<GameManager>()!;
            Companion = Tw.World.FindObjectOfType<GameManagerTest2>()!;
            House = (HouseController)Battle.House!;
            Spawner = new SceneObject("WaveSpawner").AddComponent<ScriptedSpawner>();
            Battle.waveSpawner = Spawner;
            Battle.levelConfigSO = levels ?? TwoWaveLevel(Zombie);
            // a scripted level list is short: its chapters past the end replay from its first level
            Battle.loopStartLevel = 0;
            Battle.enemyPoolManager!.enemyPoolCases = new[] { new EnemyPoolCase { name = "Zombie", enemyPrefab = template } };
            Battle.OnBuildPhaseStart.AddListener(() => Events.Add("build"));
            Battle.OnCombatPhaseStart.AddListener(() => Events.Add("combat"));
            Battle.OnWaveComplete.AddListener(() => Events.Add("wave"));
            Battle.OnLevelComplete.AddListener(() => Events.Add("win"));
            Battle.OnLevelFailed.AddListener(() => Events.Add("loss"));
            configure?.Invoke(this);
        });
        Tw.Step();
    }

    /// <summary>Level 0: a wave of 2 enemies, then a wave of 3.</summary>
    public static LevelConfigSO TwoWaveLevel(EnemyData enemy) => Levels(enemy, new[] { 2, 3 });

    /// <summary>One level per entry, each with waves of these enemy counts.</summary>
    public static LevelConfigSO Levels(EnemyData enemy, params int[][] levels) => new()
    {
        levels = levels.Select(waves => new Sorvel.LevelConfig
        {
            waves = waves.Select((count, w) => new WaveConfig
            {
                waveName = "Wave " + (w + 1),
                enemyGroups = new List<EnemyGroup> { new() { enemyData = enemy, count = count, spawnInterval = 1f } },
            }).ToList(),
        }).ToList(),
    };

    /// <summary>The menu's start button: the chapter into the battle manager, then the load event and the battle screen.</summary>
    public void StartFromMenu(int chapter)
    {
        Battle.CurrentLevelIndex = chapter;
        UIManager.onLoadGame?.Invoke();
        Ui.SetGame();
        Tw.Step();
    }

    /// <summary>The fight button.</summary>
    public void Fight()
    {
        Battle.OnFightButtonClick();
        Tw.Step();
    }

    /// <summary>Kills every enemy of the wave, one a frame.</summary>
    public void KillWave()
    {
        foreach (var enemy in Spawner.Live.ToArray())
        {
            enemy.Kill();
            Tw.Step();
        }
    }

    /// <summary>Fights and clears every wave of the level, then waits out the win's second.</summary>
    public void WinLevel()
    {
        do
        {
            Fight();
            KillWave();
        } while (Battle.CurrentPhase == GamePhase.BuildPhase);
        Tw.RunFor(1.1f);
    }

    public int SavedChapter => Tw.World.Preferences.GetInt("Zentor_Level", 0);

    public string[] Analytics => Quillet.For(Tw.World).Events.Select(e => e.Name).ToArray();

    public AnalyticsEvent[] AnalyticsNamed(string name) => Quillet.For(Tw.World).Events.Where(e => e.Name == name).ToArray();

    public string[] MusicPlayed => Backend.History.Where(r => r.ClipName.StartsWith("bgm_")).Select(r => r.ClipName).ToArray();

    public void Dispose() => Tw.Dispose();
}
