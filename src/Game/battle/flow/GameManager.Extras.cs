using System.Collections;
using System.Globalization;
using Brantik.GridTetromino;
using TemplateSystems;
using UISystems;

namespace Sorvel;

// Operations the scene binds (buttons, editor event lists) and the spawn-anchor conversion.
public sealed partial class GameManager
{
    // --- battle-start skill choices ---

    /// <summary>
    /// Opens the hero's battle-start skill choices, one after the other, once combat runs. Runs once
    /// per level, from its start; the level's reset stops it.
    /// </summary>
    public void InitialRollInGame()
    {
        int count = DataManager.Instance?.GetHeroInitialSkill() ?? 0;
        if (count <= 0) return;
        if (_initialSkillCoroutine != null) StopRoutine(_initialSkillCoroutine);
        _initialSkillCoroutine = StartRoutine(RollUntilEnoughSkill(count));
    }

    internal void StopInitialRoll()
    {
        if (_initialSkillCoroutine == null) return;
        StopRoutine(_initialSkillCoroutine);
        _initialSkillCoroutine = null;
        if (StatManager.Instance != null) StatManager.Instance.IsRolling = false;
    }

    internal IEnumerator RollUntilEnoughSkill(int count)
    {
        var stats = StatManager.Instance;
        if (stats != null) stats.IsRolling = true;
        yield return Wait.Seconds(DelayToRollInitialSkill);
        for (int i = 0; i < count; i++)
        {
            // read in this routine's own step, so the level-up roll waking in the same frame cannot open a second panel
            while (_eventRunning || currentPhase != GamePhase.CombatPhase) yield return null;
            UIManager.instance?.OpenChooseSkillPanel();
            yield return Wait.Until(() => StatManager.Instance == null || StatManager.Instance.HasChooseSkill);
            if (StatManager.Instance != null) StatManager.Instance.HasChooseSkill = false;
            yield return Wait.Seconds(0.75f);
        }
        if (StatManager.Instance != null) StatManager.Instance.IsRolling = false;
        _initialSkillCoroutine = null;
    }

    // --- the old wave counter ---

    public void StartNextWave()
    {
        if (currentWave >= totalWaves || isGameOver) return;
        currentWave += 1;
        if (currentWave < totalWaves) return;
        isGameOver = true;
        OnGameOver?.Invoke();
    }

    // --- chapter progress ---

    /// <summary>
    /// Saves how well the chapter went, once at least half its waves were reached: 1 for a win with
    /// the base at full health, 0.5 for a win with damage, 0 otherwise. A better saved value stays.
    /// </summary>
    public void UpdateProgressReward(bool hasComplete)
    {
        int waveCount = currentLevel?.waves?.Count ?? waveSpawner?.Waves?.Count ?? 0;
        int waveIndex = waveSpawner?.CurrentWaveIndex ?? 0;
        float ratio = waveCount > 0 ? (waveIndex + 1) / (float)waveCount : 0f;
        // the reached share of the chapter, the wave index and the wave count, for tuning the levels
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}: {1}: {2}", ratio, waveIndex, totalWaves));
        if (ratio < 0.5f) return;
        float value = 0f;
        if (ratio >= 1f && hasComplete)
            value = baseDamageableEntity != null && baseDamageableEntity.IsFullHealth ? 1f : 0.5f;
        var data = DataManager.Instance;
        if (data == null || data.GetProgressValue(currentLevelIndex) > value) return;
        data.SaveProgressValue(currentLevelIndex, value);
    }

    // --- banner, delayed fight, tutorial, rewards ---

    public void EnableSliderTextPanel()
    {
        if (_sliderTextPanel == null) return;
        _sliderTextPanel.SetActive(true);
        _sliderTextPanel.GetComponent<ISliderTextAnimation>()?.StartAnimation();
    }

    internal IEnumerator DelayedStartCombatPhase()
    {
        yield return Wait.Seconds(1.5f);
        StartCombatPhase();
    }

    internal void StartTutorial()
    {
        var tutorial = TutorialManager.instance;
        if (tutorial == null || tutorial.CheckCompleteTutorial(TutorialStepID.Tutorial_Begin)) return;
        uIGameplayCtr?.HidePauseButton();
        tutorial.SetTutorial((int)TutorialStepID.Tutorial_Begin, 4f);
    }

    /// <summary>One equipment row (three times in four) or two, drawn by rarity from the whole catalogue.</summary>
    internal static List<EquipmentInfData> GetLevelRewards()
    {
        int count = Utils.RandomByWeight(new[] { 75, 25 }) == 1 ? 2 : 1;
        var all = DataManager.Instance?.EquipmentInfoData?.Data ?? new List<EquipmentInfData>();
        return EquipmentRandomizer.GetRandomEquipmentsByRarity(all, EquipmentRandomizer.CreateDefaultRates(), count);
    }

    // --- spawn anchors ---

    /// <summary>The spawn cell of a side on a map of that size; sides without a cell of their own give (0, 0).</summary>
    public CellCoord ConvertPosFunction(SpawnDirection direction, int width, int height) => direction switch
    {
        SpawnDirection.TopCenter => new CellCoord(width / 2, height - 1),
        SpawnDirection.TopLeft => new CellCoord(0, height - 1),
        SpawnDirection.TopRight => new CellCoord(width - 1, height - 1),
        _ => new CellCoord(0, 0),
    };

    /// <summary>
    /// The spawn cells of these sides, in order, on the level's map: the map the grid drew when it
    /// has one, else the level's map record. Sides without a cell are left out.
    /// </summary>
    public List<CellCoord> ConvertAnchorSpawnToGridPos(List<SpawnDirection>? directions)
    {
        _listStartPoints.Clear();
        var result = new List<CellCoord>();
        if (directions == null) return result;
        int width, height;
        if (_gridManager != null && _gridManager.Width > 0)
        {
            width = _gridManager.Width;
            height = _gridManager.Height;
        }
        else
        {
            var map = DataManager.Instance?.GetMapDataByIndex(actualLevelToLoad);
            if (map == null) return result;
            width = map.width;
            height = map.height;
        }
        var none = new CellCoord(0, 0);
        foreach (var direction in directions)
        {
            var cell = ConvertPosFunction(direction, width, height);
            if (!cell.Equals(none)) result.Add(cell);
        }
        return result;
    }
}
