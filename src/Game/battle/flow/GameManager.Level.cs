using System.Collections;
using System.Globalization;
using Brantik.GridTetromino;
using PublisherKit;
using TemplateSystems;
using UISystems;
using Zentor;

namespace Sorvel;

// The level itself: which authored level a chapter plays, the build and combat phases, the wave
// test, the win and the loss, and the reset that clears the battlefield.
public sealed partial class GameManager
{
    /// <summary>The starting silver when no game configuration is set: the configuration's own default.</summary>
    private const int DefaultSilverStart = 20;
    /// <summary>The house's hit points when no data service answers the wall level.</summary>
    private const int DefaultBaseHP = 10;
    private const float BattleMusicDelay = 3f;

    // --- starting a level ---

    /// <summary>Starts the chapter at its authored level, in the build phase of its first wave.</summary>
    public void StartLevel(int levelIndex)
    {
        int level = GetLevelData(levelIndex);
        var config = level >= 0 ? levelConfigSO!.levels[level] : null;
        if (config == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "[GameManager] Chapter {0} cannot start: the level asset has no playable level for it.", levelIndex + 1));
            return;
        }
        if (!enableLevelLoop && levelIndex >= levelConfigSO!.levels.Count)
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "[GameManager] Chapter {0} has no authored level and the level loop is off; it plays the last authored level ({1}).", levelIndex + 1, level));

        // a win still pending, or a music switch still waiting, belongs to the level before
        StopLevelEndWork();
        ResetStats();
        DataManager.Instance?.IncrementGameplaySessions();
        uIGameplayCtr?.ShowPauseButton();
        (uIGameplayCtr as UIGameCtr)?.StartLevelClock();
        uIGameplayCtr?.UpdateSkillUIGame();
        actualLevelToLoad = level;
        var chapterText = uIGameplayCtr?.TextChapter;
        if (chapterText != null) chapterText.Text = "Chapter " + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        ClearAllEnemies();
        currentLevelIndex = levelIndex;
        _chapterPlayed = levelIndex;
        currentLevel = config;
        _enemyKillCount = 0;
        InitSilvel(gameConfig?.silverStart ?? DefaultSilverStart);
        // the building manager's purse, apart from the battle's silver, starts every level afresh
        BuildingManager.Instance?.SetUpSilver();
        _house?.Initialize(GetMaxBaseHP(), false);
        // the old wave counter runs to the level's own wave count, the count the HUD shows
        totalWaves = currentLevel.waves?.Count ?? 0;
        if (waveSpawner != null)
        {
            waveSpawner.Waves = currentLevel.waves;
            // the level's kinds are made now, in the build phase, not at their first spawn mid-fight
            LevelPools.Fill(enemyPoolManager ?? EnemyPoolManager.Current, currentLevel.waves);
            waveSpawner.ResetWaves();
            waveSpawner.NextWaves();
        }
        if (LeadingMode is { } mode)
        {
            mode.BeginLevel(levelIndex);
            return;
        }
        LoadRoom();
        OnLevelStarted.Invoke();
        EnterBuildPhase();
        InitialRollInGame();
        Analytics.LevelStarted(levelIndex);
        // the first battle teaches the hand; the tutorial skips a step already done
        if (levelIndex == 0) StartTutorial();
    }

    public void ReplayLevel() => StartLevel(currentLevelIndex);

    public void GoToNextLevel() => StartLevel(currentLevelIndex + 1);

    /// <summary>
    /// The authored level a chapter plays: the chapter itself while it is authored, then the tail from
    /// <see cref="loopStartLevel"/> over and over. With the loop off, chapters past the end play the
    /// last authored level. −1 when there are no levels at all.
    /// </summary>
    internal int GetLevelData(int levelIndex)
    {
        int count = AuthoredLevelCount;
        if (count == 0) return -1;
        if (levelIndex < 0) return 0;
        if (levelIndex < count) return levelIndex;
        if (!enableLevelLoop) return count - 1;
        int loopStart = Math.Clamp(loopStartLevel, 0, count - 1);
        return loopStart + (levelIndex - loopStart) % (count - loopStart);
    }

    private int AuthoredLevelCount => levelConfigSO?.levels?.Count ?? 0;

    /// <summary>
    /// Says at start-up what the level choice cannot work with: no level asset, no levels, or a loop
    /// start outside the authored levels (such chapters then repeat from the nearest authored level).
    /// </summary>
    private void ValidateLevelConfig()
    {
        int count = AuthoredLevelCount;
        if (levelConfigSO == null)
        {
            Log.Error("[GameManager] No level asset is set: no level can start.");
            return;
        }
        if (count == 0)
        {
            Log.Error($"[GameManager] The level asset '{levelConfigSO.AssetName}' has no levels: no level can start.");
            return;
        }
        if (enableLevelLoop && (loopStartLevel < 0 || loopStartLevel >= count))
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "[GameManager] loopStartLevel {0} lies outside the {1} authored levels of '{2}'; chapters past the last level repeat from level {3}.",
                loopStartLevel, count, levelConfigSO.AssetName, Math.Clamp(loopStartLevel, 0, count - 1)));
    }

    public void LoadRoom()
    {
        LoadBackground();
        _gridManager?.PlayChapter(currentLevelIndex);
        if (_gridManager != null) _gridManager.goldBoxCount = currentLevel?.goldBoxes ?? 0;
        _gridManager?.LoadAndCreateGrid();
    }

    /// <summary>Odd chapters show the second ground, even ones the first, in the chapter's texture.</summary>
    public void LoadBackground()
    {
        bool odd = currentLevelIndex % 2 != 0;
        _backGround1?.SetActive(!odd);
        _backGround2?.SetActive(odd);
        EnvironmentTextureController.Instance?.ChangeTextureByChapter(currentLevelIndex);
    }

    // --- phases ---

    internal void EnterBuildPhase()
    {
        StopBattleMusicSwitch();
        currentWaveConfig = waveSpawner?.GetCurrentWave();
        waveSpawner?.ShowInfoWaveUI();
        currentPhase = GamePhase.BuildPhase;
        CameraController.Instance?.SwitchToCamera(CameraController.TypeCamera.Build);
        ClearAllEnemies();
        CheckTutorialBegin();
        PlayMusic("bgm_menu_B", 0.75f);
        OnBuildPhaseStart.Invoke();
        BattleGridSignals.RaiseBuildPhaseStarted();
        // listeners may have spawned or freed units; the build phase starts with none
        ClearAllEnemies();
        totalEnemiesInCurrentWave = 0;
        enemiesKilledInCurrentWave = 0;
        ResumeGame();
        SetUpButton(GamePhase.BuildPhase);
        SetUpMap(GamePhase.BuildPhase);
        uIGameplayCtr?.SetUpCardTetris();
        _enemyRemain = waveSpawner?.GetTotalEnemiesInCurrentWave() ?? 0;
        uIGameplayCtr?.SetEnemyRemainText(_enemyRemain);
        ShowLevelProgress();
        _gridManager?.LoadWaveMap();
        _gridVisualizer?.DespawnAllPortal();
        _gridVisualizer?.CreateGridVisuals();
        _pathVisualizer?.RefreshPath();
        // the wave's end dropped the roll: a level gained by its last kills is offered now, as the
        // build phase opens, rather than held over it into the next fight
        StatManager.Instance?.RollUntilLevelComplete();
    }

    /// <summary>The mode set beside the battle when it can lead the level, else null: the grid mode's own loop.</summary>
    private IBattleMode? LeadingMode => levelMode is { LeadsLevels: true } ? levelMode : null;

    /// <summary>A mode beside the battle leads its levels: in this game, the train run.</summary>
    public bool IsTrainRun => LeadingMode != null;

    /// <summary>The stars of a won level: the leading mode's count, a grid level gives all three.</summary>
    private int LevelStars() => LeadingMode?.LevelStars ?? 3;

    /// <summary>
    /// The current wave is fought at once, with no build phase before it: a mode that loads its own
    /// ground for each wave starts the wave's enemies here.
    /// </summary>
    public void FightCurrentWaveAtOnce()
    {
        currentWaveConfig = waveSpawner?.GetCurrentWave();
        currentPhase = GamePhase.CombatPhase;
        waveSpawner?.StartCurrentNextWave();
        totalEnemiesInCurrentWave = waveSpawner?.GetTotalEnemiesInCurrentWave() ?? 0;
        enemiesKilledInCurrentWave = 0;
        _enemyRemain = totalEnemiesInCurrentWave;
        OnCombatPhaseStart.Invoke();
        ShowLevelProgress();
    }

    /// <summary>The fight: the wave spawns and walks. Only a build phase can start one.</summary>
    public void StartCombatPhase()
    {
        if (currentPhase != GamePhase.BuildPhase) return;
        currentPhase = GamePhase.CombatPhase;
        CameraController.Instance?.SwitchToCamera(CameraController.TypeCamera.Battle);
        SetUpButton(GamePhase.CombatPhase);
        SetUpMap(GamePhase.CombatPhase);
        // the wave's count is set before the wave starts, so a spawn refused at its very start
        // lowers it rather than being counted back in
        if (currentWaveConfig != null)
        {
            totalEnemiesInCurrentWave = currentWaveConfig.GetTotalEnemyCount();
            enemiesKilledInCurrentWave = 0;
        }
        waveSpawner?.StartCurrentNextWave();
        OnCombatPhaseStart.Invoke();
        BattleGridSignals.RaiseCombatPhaseStarted();
        PlayMusic("bgm_battle_start", 0.1f);
        StopBattleMusicSwitch();
        _battleMusicRoutine = StartRoutine(SwitchToBattleMusic());
    }

    internal void OnFightButtonClick() => StartCombatPhase();

    /// <summary>The battle loop follows its opening sting; real seconds, so a slowed game keeps the beat.</summary>
    private IEnumerator SwitchToBattleMusic()
    {
        yield return Wait.Realtime(BattleMusicDelay);
        _battleMusicRoutine = null;
        PlayMusic("bgm_battle_B", 0.1f);
    }

    private static void PlayMusic(string clip, float fade) => Audio_Manager.instance?.PlayWithFade(clip, fade);

    /// <summary>
    /// Ends the combat phase when every enemy of the wave has left the battle, none is live and the
    /// spawner has finished: on to the next build phase, or to the win after the last wave.
    /// </summary>
    internal void CheckWaveCompletion()
    {
        if (currentPhase != GamePhase.CombatPhase) return;
        if (LeadingMode is { MayEndWave: false }) return;
        if (enemiesKilledInCurrentWave < totalEnemiesInCurrentWave || activeEnemies.Count > 0) return;
        if (waveSpawner != null && !waveSpawner.IsCurrentWaveComplete()) return;

        OnWaveComplete.Invoke();
        if (waveSpawner == null || !waveSpawner.HasNextWave())
        {
            _levelSuccessRoutine = StartRoutine(LevelSuccessRoutine());
            return;
        }
        if (LeadingMode is { } mode)
        {
            mode.LeadToNextWave();
            return;
        }
        currentPhase = GamePhase.BuildPhase;
        waveSpawner.NextWaves();
        EnterBuildPhase();
    }

    /// <summary>
    /// How far the chapter has come, 0 to 1: the waves cleared, and of the wave being fought the
    /// share of its enemies that have left the battle.
    /// </summary>
    public float LevelProgress()
    {
        int waveCount = currentLevel?.waves?.Count ?? 0;
        if (waveCount == 0) return 0f;
        float wave = Math.Clamp(waveSpawner?.CurrentWaveIndex ?? 0, 0, waveCount - 1);
        if (currentPhase != GamePhase.BuildPhase && totalEnemiesInCurrentWave > 0)
            wave += Math.Min(1f, enemiesKilledInCurrentWave / (float)totalEnemiesInCurrentWave);
        return Math.Clamp(wave / waveCount, 0f, 1f);
    }

    /// <summary>The switcher's progress bar over the HUD shows <see cref="LevelProgress"/>.</summary>
    private void ShowLevelProgress() => UIManager.updateProgressBarDelegate?.Invoke(LevelProgress());

    public bool IsCurrentWaveComplete() =>
        enemiesKilledInCurrentWave >= totalEnemiesInCurrentWave && activeEnemies.Count == 0;

    // --- the end of a level ---

    /// <summary>The coins the level pays at its end: the gold gathered, raised by the run's gold skills.</summary>
    public int LevelCoinReward => CoinCollectController.GoldFor(goldCollect, StatManager.Instance?.GoldModifier ?? 0f);

    internal IEnumerator LevelSuccessRoutine()
    {
        currentPhase = GamePhase.EndPhase;
        StopBattleMusicSwitch();
        yield return Wait.Seconds(1f);
        // from here the win is carried through: the reset at its end must not cut it short
        _levelSuccessRoutine = null;

        OnLevelComplete.Invoke();
        var switcher = UIManager.instance;
        switcher?.SetLevelComplete(LevelStars());
        var panel = switcher?.UILevelWin as UILevelComplete;
        panel?.SetInfo(GetCurrentAreaText(), 120);
        panel?.SetupRewardCard(LevelCoinReward, null, null);
        UpdateProgressReward(true);
        SaveSurvivalTime();

        var data = DataManager.Instance;
        if (data != null)
        {
            int reached = data.GetLevel();
            if (reached == currentLevelIndex)
            {
                currentLevelIndex = reached + 1;
                data.SaveLevel(reached + 1);
            }
        }
        DataManager.AddCoins(LevelCoinReward);
        ResetGame();
        Analytics.LevelCompleted();
    }

    /// <summary>The house or the base fell: the level is lost, but only while a wave is being fought.</summary>
    public void HandleLevelFailed()
    {
        if (currentPhase != GamePhase.CombatPhase) return;
        currentPhase = GamePhase.EndPhase;
        StopBattleMusicSwitch();
        // the wave being fought, counted from 1, as it stands before the reset
        int waveNumber = (waveSpawner?.CurrentWaveIndex ?? 0) + 1;

        var switcher = UIManager.instance;
        switcher?.SetGameover();
        var panel = switcher?.UILevelLose as UILevelComplete;
        panel?.SetInfo(GetCurrentAreaText(), 120);
        panel?.SetupReward(LevelCoinReward, null, null);
        UpdateProgressReward(false);
        SaveSurvivalTime();
        DataManager.AddCoins(LevelCoinReward);
        ResetGame();
        OnLevelFailed.Invoke();
        Analytics.LevelFailed("wave " + waveNumber.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The longest time survived in the chapter, when a HUD keeps the level's clock.</summary>
    private void SaveSurvivalTime()
    {
        if (uIGameplayCtr == null) return;
        DataManager.Instance?.SaveLongestTimeSurvival(currentLevelIndex, uIGameplayCtr.GetSurvivalTimeInt());
    }

    /// <summary>Clears the battlefield: units, grid visuals, pieces and the map. Silver waits for the next level.</summary>
    internal void ResetGame()
    {
        StopLevelEndWork();
        StopInitialRoll();
        levelMode?.BattleReset();
        goldCollect = 0;
        ClearAllEnemies();
        _gridVisualizer?.DespawnGridVisuals();
        _placementManager?.DespawnTetrominoAndGhost();
        _gridManager?.ResetMapCompletely();
        // the colour groups forget their pieces and towers with the board
        BattleGridSignals.RaiseGameReset();
    }

    internal void OnMenuSet()
    {
        ResetGame();
        CameraController.Instance?.SwitchToCamera(CameraController.TypeCamera.Menu);
    }

    private void StopLevelEndWork()
    {
        if (_levelSuccessRoutine != null) StopRoutine(_levelSuccessRoutine);
        _levelSuccessRoutine = null;
        StopBattleMusicSwitch();
    }

    private void StopBattleMusicSwitch()
    {
        if (_battleMusicRoutine != null) StopRoutine(_battleMusicRoutine);
        _battleMusicRoutine = null;
    }

    // --- pause ---

    internal void PauseGame() => SetPaused(true);

    internal void ResumeGame() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        isGamePaused = paused;
        if (uIGameplayCtr != null) uIGameplayCtr.IsPause = paused;
        pauseStateChanged.Invoke(paused);
    }

    public bool IsGamePaused() => isGamePaused;

    /// <summary>Whether the battle stands still; every tower, unit and bullet asks before it acts.</summary>
    public static bool IsPaused()
    {
        var battle = Instance;
        return battle != null && battle.isGamePaused;
    }

    // --- what each phase shows ---

    internal void SetUpButton(GamePhase phase)
    {
        if (phase == GamePhase.EndPhase) return;
        bool building = phase == GamePhase.BuildPhase;
        _buttonFight?.SceneObject.SetActive(building);
        _buttonRoll?.SceneObject.SetActive(building);
        if (building) uIGameplayCtr?.OpenDeckCardTerisPanel();
        else uIGameplayCtr?.CloseDeckCardTerisPanel();
    }

    internal void SetUpMap(GamePhase phase)
    {
        if (phase == GamePhase.EndPhase) return;
        _mapGrid?.LinesContainer?.SetActive(phase == GamePhase.BuildPhase);
    }

    // --- queries and small hooks ---

    public string GetCurrentAreaText() =>
        string.Format(CultureInfo.InvariantCulture, "Chapter {0}", currentLevelIndex + 1);

    public LevelConfig? GetCurrentLevelConfig() => currentLevel;

    /// <summary>The house's hit points: those of the current wall level.</summary>
    public int GetMaxBaseHP() => DataManager.Instance?.GetCurrentWallHP() ?? DefaultBaseHP;

    /// <summary>After the first battle's tutorial the pause button comes back.</summary>
    internal void CheckTutorialBegin()
    {
        var step = TutorialManager.instance?.CurrentStepController;
        if (step != null && step.stepID == TutorialStepID.End_Battle_1) uIGameplayCtr?.ShowPauseButton();
    }

    /// <summary>A base slot calls it after building; the fight button is always there in this mode.</summary>
    public void OpenFightButton() { }

    public void CloseFightButton() => uIGameplayCtr?.HideFightButton();

    /// <summary>Map-event hooks of the train mode: the train rides on by itself after an event, so the battle has nothing to add.</summary>
    public void CompleteEvent() { }
    public void CheckCompleteRoomBoss() { }
}
