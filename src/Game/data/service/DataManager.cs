using UISystems;

namespace TemplateSystems;

/// <summary>
/// The game's single data service: loads the saved progress into memory once per run, answers the
/// screens' and the battle's queries over it and the configuration assets, and saves every change.
/// Its writes reach the disk with the preference store's end-of-frame save, so everything changed
/// in one frame (a coin spend and what it bought) is written together.
/// </summary>
public sealed partial class DataManager : Behaviour, IPlayerData
{
    // --- process-wide state ---

    public static DataManager? Instance { get; private set; }
    /// <summary>The coin total, the menu currency.</summary>
    public static int COINS;
    /// <summary>The highest chapter reached, 0-based.</summary>
    public static int LEVEL;
    public static int WALL_LEVEL = 1;
    /// <summary>Talent draws made.</summary>
    public static int TALENTLEVEL;

    /// <summary>Raised after every coin change (the switcher's coin labels are refreshed directly).</summary>
    public static event Action? OnCoinsChanged;

    /// <summary>Raised with the "Equipment" badge's state: true (red) when three bag items of one id can merge.</summary>
    public static event Action<bool>? OnEquipmentNoticeChanged;

    [ResetStatics]
    private static void ResetStatics()
    {
        Instance = null;
        COINS = 0;
        LEVEL = 0;
        WALL_LEVEL = 1;
        TALENTLEVEL = 0;
    }

    // --- saved keys ---

    private const string FIRST_REWARD_KEY = "FirstReward";
    private const string HERO_EQUIPMENT_KEY = "HeroEquipment";
    private const string BAG_EQUIPMENT_KEY = "BagEquipment";
    private const string BUILDING_COLLECTION_KEY = "BuildingCollection";
    private const string LEVEL_KEY = "Zentor_Level";
    private const string PROGRESS_REWARD_STATE_KEY = "ProgressReward_Level_{0}_Milestone_{1}";
    private const string PROGRESS_VALUE_KEY = "ProgressReward_Level_{0}_Value";
    private const string LONGEST_TIME_SURVIVED_VALUE_KEY = "LongestTimeSurvival_Level_{0}_Value";
    private const string HERO_COLLECTION_KEY = "HeroCollection";
    private const string GAMEPLAY_SESSIONS_KEY = "GameplaySessions";
    private const string UNLOCKED_FEATURES_KEY = "UnlockedFeatures";
    private const string WALL_LEVEL_KEY = "WallLevel";
    private const string TALENT_LEVEL_KEY = "TalentLevel";

    /// <summary>The items every new player starts with, in this order.</summary>
    internal static readonly string[] FirstRunItemIds = { "100002", "130010" };
    public const int FirstRunCoins = 500;

    // --- configuration, set by the scene before the service wakes ---

    internal HerosInfoConfig? herosInfoData;
    internal EquipmentInfoConfig? equipmentInfoData;
    internal RarityTypeColors? rarityTypeColorsData;
    internal RarityTypeColorsHero? rarityTypeColorsHeroData;
    internal UpgradeCostInfoConfig? upgradeCostInfoConfigData;
    internal RankUpBonusInfoConfig? rankUpBonusInfoConfigData;
    internal TalentsInfoConfig? talentsInfoData;
    internal HeroCardRarityConfig? rarityHeroCardConfig;
    internal HeroCardUpgradeCostConfig? heroCardUpgradeCostConfig;
    internal Zentor.SkillDatabase? skillPassiveDatabaseConfig;
    internal Zentor.SkillDatabase? skillActiveDatabaseConfig;
    internal Zentor.SkillDatabase? skillSpecialDatabaseConfig;
    internal Zentor.SkillDatabase? skillHeroDatabaseConfig;
    internal Zentor.SkillDatabase? talentDatabaseConfig;
    internal WaveDataConfig? waveDataConfig;
    internal Sorvel.BuildingConfig? buildingConfig;
    internal WallUpgradeConfig? wallUpgradeConfig;
    internal PlayerInitialData? playerInitialData;
    internal PlayerBaseStatData? playerBaseStatData;
    internal Zentor.TalentProgression? talentProgression;
    internal TrainInitialData? trainInitialData;
    internal Zentor.SkillDatabase? _angelSkillDatabaseConfig;
    internal Zentor.SkillDatabase? _devilSkillDatabaseConfig;
    internal Zentor.SkillDatabase? _additionalSkillDatabaseConfig;
    internal InGameLevelConfig? _inGameLevelConfig;
    internal Zentor.SkillDatabase? _tutorialSkillDatabase;
    internal Brantik.GridTetromino.MapDatabase? mapDatabase;

    public HerosInfoConfig? HerosInfoData { get => herosInfoData; set => herosInfoData = value; }
    public EquipmentInfoConfig? EquipmentInfoData { get => equipmentInfoData; set => equipmentInfoData = value; }
    public RarityTypeColors? RarityTypeColorsData { get => rarityTypeColorsData; set => rarityTypeColorsData = value; }
    public RarityTypeColorsHero? RarityTypeColorsHeroData { get => rarityTypeColorsHeroData; set => rarityTypeColorsHeroData = value; }
    public UpgradeCostInfoConfig? UpgradeCostInfoConfigData { get => upgradeCostInfoConfigData; set => upgradeCostInfoConfigData = value; }
    public TalentsInfoConfig? TalentsInfoData => talentsInfoData;
    public HeroCardRarityConfig? RarityHeroCardConfig => rarityHeroCardConfig;
    public HeroCardUpgradeCostConfig? HeroCardUpgradeCostConfig => heroCardUpgradeCostConfig;
    public Zentor.SkillDatabase? SkillPassiveDatabaseConfig => skillPassiveDatabaseConfig;
    public Zentor.SkillDatabase? SkillActiveDatabaseConfig => skillActiveDatabaseConfig;
    public Zentor.SkillDatabase? SkillSpecialDatabaseConfig => skillSpecialDatabaseConfig;
    public Zentor.SkillDatabase? SkillHeroDatabaseConfig => skillHeroDatabaseConfig;
    public Zentor.SkillDatabase? TalentDatabaseConfig { get => talentDatabaseConfig; set => talentDatabaseConfig = value; }
    public WaveDataConfig? WaveDataConfig { get => waveDataConfig; set => waveDataConfig = value; }
    public Sorvel.BuildingConfig? BuildingConfig { get => buildingConfig; set => buildingConfig = value; }
    public WallUpgradeConfig? WallUpgradeConfig { get => wallUpgradeConfig; set => wallUpgradeConfig = value; }
    public PlayerInitialData? PlayerInitialData { get => playerInitialData; set => playerInitialData = value; }
    public PlayerBaseStatData? PlayerBaseStatData { get => playerBaseStatData; set => playerBaseStatData = value; }
    public Zentor.TalentProgression? TalentProgression { get => talentProgression; set => talentProgression = value; }
    public TrainInitialData? TrainInitialData { get => trainInitialData; set => trainInitialData = value; }
    public Zentor.SkillDatabase? AngelSkillDatabaseConfig => _angelSkillDatabaseConfig;
    public Zentor.SkillDatabase? DevilSkillDatabaseConfig => _devilSkillDatabaseConfig;
    public Zentor.SkillDatabase? AdditionalSkillDatabaseConfig => _additionalSkillDatabaseConfig;
    public InGameLevelConfig? InGameLevelConfig => _inGameLevelConfig;
    public Zentor.SkillDatabase? TutorialSkillDatabase => _tutorialSkillDatabase;
    public Brantik.GridTetromino.MapDatabase? MapDatabase => mapDatabase;

    /// <summary>The shapes the saved collections are read and written as, for the loading screen to prepare.</summary>
    public static readonly IReadOnlyList<Type> SavedCollectionTypes =
    [
        typeof(Dictionary<string, EquipmentHeroData>), typeof(List<EquipmentItemData>), typeof(List<HeroCardData>),
        typeof(List<BuildingCollectionItem>), typeof(HashSet<FeatureKey>), typeof(List<FeatureKey>),
    ];

    // --- live state: screens hold these objects and change them in place, so loading never replaces them ---

    internal Dictionary<string, EquipmentHeroData> heroEquipmentData = new();
    internal List<EquipmentItemData> bagEquipmentData = new();
    internal List<HeroCardData> cardsCollectionData = new();
    [NonSerialized] private bool heroCollectionRead;
    internal List<BuildingCollectionItem> buildingCollectionData = new();
    internal int gameplaySessions;
    internal HashSet<FeatureKey> unlockedFeatures = new();
    internal ProgressRewardData progressRewardData = new();

    public Dictionary<string, EquipmentHeroData> HeroEquipmentData { get => heroEquipmentData; set => heroEquipmentData = value ?? new(); }
    public List<EquipmentItemData> BagEquipmentData { get => bagEquipmentData; set => bagEquipmentData = value ?? new(); }
    public List<HeroCardData> CardsCollectionData { get => cardsCollectionData; set => cardsCollectionData = value ?? new(); }
    public List<BuildingCollectionItem> BuildingCollectionData { get => buildingCollectionData; set => buildingCollectionData = value ?? new(); }
    public HashSet<FeatureKey> UnlockedFeatures => unlockedFeatures;
    public int GameplaySessions => gameplaySessions;

    private bool isDuplicate;
    private bool loaded;

    private static Preferences Prefs => World.Current.Preferences;

    // --- lifecycle ---

    protected override void Awake()
    {
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            // the first service keeps its collections; this copy goes before it touches anything
            isDuplicate = true;
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }
        Instance = this;
        World.SetService<IPlayerData>(this);
        SceneObject.DontDestroyOnLoad();
        LoadData();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        if (ReferenceEquals(World.GetService<IPlayerData>(), this)) World.SetService<IPlayerData>(null!);
    }

    int IPlayerData.Coins => COINS;

    string IPlayerData.GetImageID(string? itemID) => EquipmentIds.GetImageID(itemID);

    /// <summary>
    /// Loads the saved state, granting the first-run items and coins on a fresh install. Runs once:
    /// later calls (the battle manager's) keep the collections that screens already hold.
    /// </summary>
    public void LoadData()
    {
        if (isDuplicate || loaded) return;
        ReadSavedState();
    }

    /// <summary>Reads the saved state again into the same collection objects.</summary>
    public void ReloadData()
    {
        if (isDuplicate) return;
        ReadSavedState();
    }

    private void ReadSavedState()
    {
        loaded = true;
        if (Prefs.GetInt(FIRST_REWARD_KEY, 0) == 0) GrantFirstRun();
        COINS = GetCoins();
        WALL_LEVEL = GetWallLevel();
        TALENTLEVEL = GetTalentLevel();
        LoadHeroEquipment();
        LoadBagEquipment();
        RepairLoadouts();
        ReadHeroCollection();
        LoadBuildingCollection();
        LoadGameplayData();
    }

    private void GrantFirstRun()
    {
        Prefs.SetInt(FIRST_REWARD_KEY, 1);
        // a grant always starts from nothing, also when a reload finds the store wiped under a running game
        heroEquipmentData.Clear();
        bagEquipmentData.Clear();
        buildingCollectionData.Clear();
        bagEquipmentData.AddRange(FirstRunBag());
        PlayerPrefsManager.SaveCoins(FirstRunCoins);
        SaveData();
    }

    /// <summary>The starting bag: the first-run catalogue items at level 0, Common whatever the row says.</summary>
    private List<EquipmentItemData> FirstRunBag()
    {
        var bag = new List<EquipmentItemData>();
        foreach (var id in FirstRunItemIds)
        {
            var row = GetEquipmentInfo(id);
            if (row == null)
            {
                Log.Error($"The first-run item '{id}' is not in the equipment catalogue; the new player's bag goes without it");
                continue;
            }
            bag.Add(new EquipmentItemData(row.ID, 0, row.HP, row.Damage, TypeRarity.Common));
        }
        return bag;
    }

    // --- saving ---

    /// <summary>Saves the hero loadouts, the bag and the building collection.</summary>
    public void SaveData()
    {
        SaveHeroEquipment();
        SaveBagEquipment();
        SaveBuildingCollection();
    }

    public void SaveHeroEquipment() => Prefs.SetString(HERO_EQUIPMENT_KEY, Json.Serialize(heroEquipmentData));

    public void SaveBagEquipment()
    {
        Prefs.SetString(BAG_EQUIPMENT_KEY, Json.Serialize(bagEquipmentData));
        UpdateNoticeEquipment();
    }

    public void SaveBuildingCollection()
    {
        string text;
        try
        {
            text = Json.Serialize(buildingCollectionData);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            // the previous saved text stays: better an older collection than none
            Log.Error("Failed to save building collection: " + e.Message);
            return;
        }
        Prefs.SetString(BUILDING_COLLECTION_KEY, text);
    }

    // --- loading ---

    public void LoadHeroEquipment()
    {
        var state = SavedCollectionReader.Read<Dictionary<string, EquipmentHeroData>>(Prefs, HERO_EQUIPMENT_KEY, out var parsed, out var error);
        heroEquipmentData.Clear();
        if (state == SavedReadState.Parsed)
        {
            foreach (var (heroId, loadout) in parsed!) heroEquipmentData[heroId] = loadout;
        }
        else if (state == SavedReadState.Corrupt)
        {
            ReportCorrupt(HERO_EQUIPMENT_KEY, error);
            SaveHeroEquipment();
        }
    }

    public void LoadBagEquipment()
    {
        var state = SavedCollectionReader.Read<List<EquipmentItemData>>(Prefs, BAG_EQUIPMENT_KEY, out var parsed, out var error);
        bagEquipmentData.Clear();
        if (state == SavedReadState.Parsed)
        {
            bagEquipmentData.AddRange(parsed!);
            UpdateNoticeEquipment();
        }
        else if (state == SavedReadState.Corrupt)
        {
            ReportCorrupt(BAG_EQUIPMENT_KEY, error);
            bagEquipmentData.AddRange(FirstRunBag());
            SaveBagEquipment();
        }
        else
        {
            UpdateNoticeEquipment();
        }
    }

    private static void ReportCorrupt(string key, string error) =>
        Log.Error($"Failed to load saved \"{key}\": {error}. The unreadable text is kept under \"{key}{SavedCollectionReader.CorruptSuffix}\" and \"{key}\" starts again from its first-run value.");

    /// <summary>Sets the "Equipment" badge: red when the bag holds three items of one id.</summary>
    public void UpdateNoticeEquipment() => OnEquipmentNoticeChanged?.Invoke(CanMergeItems());

    // --- coins, chapter, wall and talent levels ---

    /// <summary>Adds to the coin total (a negative amount spends), refreshes the labels and stores the total.</summary>
    public static void AddCoins(int amount)
    {
        // saturate instead of wrapping: a huge grant must not turn into a debt
        COINS = (int)Math.Clamp((long)COINS + amount, int.MinValue, int.MaxValue);
        OnCoinsChanged?.Invoke();
        // the switcher shows the total without naming the data service, so it is told here
        if (UIManager.instance.IsAlive()) UIManager.instance!.UpdateCoins();
        PlayerPrefsManager.SaveCoins(COINS);
    }

    /// <summary>
    /// The stored coin total. The store says −1 before anything stored it; once the first-run grant
    /// has run, a missing or negative total is impossible and reads 0, never a debt on the menu.
    /// </summary>
    public static int GetCoins()
    {
        int stored = PlayerPrefsManager.GetCoins();
        if (stored < 0)
        {
            SavedCounter.WarnImpossible(PlayerPrefsManager.CoinsKey, PlayerPrefsManager.HasCoins() ? stored.ToString(System.Globalization.CultureInfo.InvariantCulture) : "missing",
                "though the first-run coins were granted", 0);
            stored = 0;
        }
        COINS = stored;
        return COINS;
    }

    public int GetLevel()
    {
        LEVEL = SavedCounter.Read(Prefs, LEVEL_KEY, 0);
        return LEVEL;
    }

    public void SaveLevel(int value)
    {
        LEVEL = value;
        Prefs.SetInt(LEVEL_KEY, value);
    }

    public int GetWallLevel()
    {
        WALL_LEVEL = SavedCounter.Read(Prefs, WALL_LEVEL_KEY, 1, floor: 1);
        return WALL_LEVEL;
    }

    public void SaveWallLevel(int value)
    {
        WALL_LEVEL = value;
        Prefs.SetInt(WALL_LEVEL_KEY, value);
    }

    /// <summary>The talent draws made; a first read stores 0 so the key exists from the first load on.</summary>
    public int GetTalentLevel()
    {
        TALENTLEVEL = SavedCounter.Read(Prefs, TALENT_LEVEL_KEY, 0);
        if (TALENTLEVEL == 0) SaveTalentLevel(0);
        return TALENTLEVEL;
    }

    public void SaveTalentLevel(int value)
    {
        TALENTLEVEL = value;
        Prefs.SetInt(TALENT_LEVEL_KEY, value);
    }

    // --- levels started and feature gates ---

    /// <summary>Counts a level start and opens the features that count has reached.</summary>
    public void IncrementGameplaySessions()
    {
        gameplaySessions += 1;
        CheckAndUnlockFeatures();
        SaveGameplayData();
    }

    public void CheckAndUnlockFeatures()
    {
        foreach (var (feature, required) in Define.FeatureUnlockByTime)
        {
            if (gameplaySessions < required || unlockedFeatures.Contains(feature)) continue;
            unlockedFeatures.Add(feature);
            Log.Info($"Unlocked feature: {feature} after {gameplaySessions} sessions");
        }
    }

    public void SaveGameplayData()
    {
        Prefs.SetInt(GAMEPLAY_SESSIONS_KEY, gameplaySessions);
        Prefs.SetString(UNLOCKED_FEATURES_KEY, Json.Serialize(unlockedFeatures));
    }

    public void LoadGameplayData()
    {
        gameplaySessions = SavedCounter.Read(Prefs, GAMEPLAY_SESSIONS_KEY, 0);
        unlockedFeatures.Clear();
        var text = Prefs.GetString(UNLOCKED_FEATURES_KEY, "[]");
        if (Json.TryDeserialize<List<FeatureKey>>(text, out var parsed, out var error) && parsed != null)
        {
            foreach (var feature in parsed) unlockedFeatures.Add(feature);
            return;
        }
        // the set follows from the count of levels started, so rebuild it rather than lock the menus
        Log.Warning($"Saved \"{UNLOCKED_FEATURES_KEY}\" could not be read ({error ?? "null"}); the unlocked features follow from the {gameplaySessions} levels started");
        foreach (var (feature, required) in Define.FeatureUnlockByTime)
            if (gameplaySessions >= required) unlockedFeatures.Add(feature);
    }

    /// <summary>Whether the feature is in the unlocked set, so the menus' gates open as features unlock.</summary>
    public bool IsFeatureUnlocked(FeatureKey feature) => unlockedFeatures.Contains(feature);
}
