using System.Globalization;
using Sorvel;
using TemplateSystems;
using UISystems;

/// <summary>
/// A level-flow demo over the screen switcher's template events: it counts the template's own
/// "LEVEL" up on each completed level and pays the template counter's coins; it never touches the
/// game's chapters or the player's saved coins.
/// </summary>
public sealed class Demo : Behaviour
{
    public const string LevelKey = "LEVEL";

    private int _currentLevelIndex;

    public int CurrentLevelIndex => _currentLevelIndex;

    protected override void Start()
    {
        UIManager.onLevelCompleteSet += IncreaseLevelIndex;
        UIManager.onNextLevelButtonPressed += SpawnLevel;
        UIManager.onRetryButtonPressed += RetryLevel;
        SpawnLevel();
    }

    protected override void OnDestroy()
    {
        UIManager.onLevelCompleteSet -= IncreaseLevelIndex;
        UIManager.onNextLevelButtonPressed -= SpawnLevel;
        UIManager.onRetryButtonPressed -= RetryLevel;
    }

    public void SpawnLevel()
    {
        _currentLevelIndex = World.Preferences.GetInt(LevelKey, 0);
        Log.Info("LoadLevel " + (_currentLevelIndex + 1).ToString(CultureInfo.InvariantCulture));
        LoadLevel(_currentLevelIndex);
    }

    public void RetryLevel() => Log.Info("RetryLevel");

    /// <summary>The demo has no level to build: a real game would make the level's objects here.</summary>
    public void LoadLevel(int index) { }

    public void IncreaseLevelIndex(int starsCount)
    {
        AdvanceToNextLevel();
        UIManager.AddCoins(_currentLevelIndex * 10);
    }

    private void AdvanceToNextLevel()
    {
        _currentLevelIndex++;
        Log.Info("AdvanceToNextLevel " + _currentLevelIndex.ToString(CultureInfo.InvariantCulture));
        World.Preferences.SetInt(LevelKey, _currentLevelIndex);
    }

    public void ShowUIWin()
    {
        UIManager.setLevelCompleteDelegate?.Invoke(3);
        var rewards = GetLevelRewards();
        var data = DataManager.Instance;
        var heroCards = data?.RewardHeroCards();
        data?.UnlockHero();
        var panel = World.FindObjectOfType<UILevelComplete>(includeInactive: true);
        panel?.SetupReward(10, rewards, heroCards);
    }

    /// <summary>One random equipment three times in four, two otherwise.</summary>
    public static List<EquipmentInfData> GetLevelRewards()
    {
        int count = Utils.RandomByWeight(new float[] { 75f, 25f }) == 1 ? 2 : 1;
        var all = DataManager.Instance?.EquipmentInfoData?.Data ?? new List<EquipmentInfData>();
        return EquipmentRandomizer.GetRandomEquipmentsByRarity(all, EquipmentRandomizer.CreateDefaultRates(), count);
    }

    public void ShowUIGameOver() => UIManager.setGameoverDelegate?.Invoke();
}
