using System.Collections;
using PublisherKit;
using TemplateSystems;
using UISystems;
using Zentor;
using Zentor.LevelSystem;
using Zentor.UI;

namespace Sorvel;

// The train run: the chapter's level played one room per wave, with no build phase. Each wave loads
// a room of the way chosen before it (the last wave the boss room) and the run's spawner sends the
// room's enemies. Once the train has ridden the main rail and the wave is over, the skill choice and
// then the way popup come; the end of the chosen exit ride starts the next wave. The run is won after
// the boss room and lost when the train falls, both through the battle's level-end panels.
public sealed partial class GameManager
{
    public TrainController? trainController;
    public RoomController? roomController;
    /// <summary>The run's fight: its spawner, the train's health and the seated hero's gun.</summary>
    public TrainRunBattle? trainRunBattle;
    public TrainProgressUI? trainProgressUI;
    public UIChooseWayPanel? chooseWayPanel;
    /// <summary>The hero on the train's seat: the player the train waits for.</summary>
    public Transform? trainRunPlayer;

    private bool _trainRunStarted;
    private bool _trainRunChoosing;
    private bool _trainRunPickingSkill;
    private bool _trainRunRestarting;
    private Routine? _roomEndRoutine;
    private Action<int>? _wayChosenHandler;
    private Action? _exitRideHandler;
    private Action? _trainDownHandler;

    /// <summary>The scene gave the manager a train and a room loader: its levels are train runs.</summary>
    public bool IsTrainRun => trainController != null && roomController != null;

    /// <summary>A room is over and the run waits for the skill choice, the way or the exit ride.</summary>
    public bool IsChoosingWay => _trainRunChoosing;

    /// <summary>The skill choice of a room's end is open.</summary>
    public bool IsPickingSkill => _trainRunPickingSkill;

    /// <summary>The run's first start, when the screen switcher has already decided its first screen.</summary>
    private void StartTrainRunOnce()
    {
        if (!IsTrainRun || _trainRunStarted) return;
        UIManager.instance?.SetGame();
        StartLevel(currentLevelIndex);
    }

    /// <summary>The level is set up: the train, the rooms and the bar start afresh and the first room loads.</summary>
    private void BeginTrainRun(int levelIndex)
    {
        _trainRunStarted = true;
        StopRoomEnd();
        // a run starts with nothing learned and every skill in the pool, as a level does
        if (SkillManager.IsInstanceValid) SkillManager.Instance!.ResetForNewLevel();
        var train = trainController!;
        train.Inititalise();
        train.SetPlayer(trainRunPlayer);
        _exitRideHandler ??= OnTrainExitRideEnded;
        train.OnExitRideEnded.RemoveListener(_exitRideHandler);
        train.OnExitRideEnded.AddListener(_exitRideHandler);
        roomController!.Initialized();
        trainProgressUI?.ResetProgress();
        if (trainRunBattle != null)
        {
            _trainDownHandler ??= HandleLevelFailed;
            trainRunBattle.OnTrainDown.RemoveListener(_trainDownHandler);
            trainRunBattle.OnTrainDown.AddListener(_trainDownHandler);
            trainRunBattle.ResetHealth(DataManager.Instance?.GetTrainHP() ?? 0f);
        }
        // the first room is an ordinary one; later rooms carry the way chosen before them
        typeRoom = OptionPath.Enemy;
        OnLevelStarted.Invoke();
        StartTrainRunWave();
        Analytics.LevelStarted(levelIndex);
    }

    /// <summary>The wave's room: the boss room for the last wave, else a room of the chosen way, and its enemies.</summary>
    private void StartTrainRunWave()
    {
        _trainRunChoosing = false;
        currentWaveConfig = waveSpawner?.GetCurrentWave();
        if (waveSpawner == null || !waveSpawner.HasNextWave()) roomController!.LoadBossRoom(true);
        else roomController!.LoadRoom(currentWaveConfig, typeRoom);
        currentPhase = GamePhase.CombatPhase;
        waveSpawner?.StartCurrentNextWave();
        totalEnemiesInCurrentWave = waveSpawner?.GetTotalEnemiesInCurrentWave() ?? 0;
        enemiesKilledInCurrentWave = 0;
        _enemyRemain = totalEnemiesInCurrentWave;
        OnCombatPhaseStart.Invoke();
        ShowLevelProgress();
    }

    /// <summary>The room's wave ends only once the train has ridden its main rail to the end.</summary>
    private bool IsRoomRidden =>
        trainController != null && trainController.IsCompleted && trainController.State == TrainController.TrainState.OnMain;

    /// <summary>A room other than the last is over: the skill choice first, so a learned skill builds its car before the next room.</summary>
    private void OfferNextWay()
    {
        _trainRunChoosing = true;
        StopRoomEnd();
        _roomEndRoutine = StartRoutine(RoomEnd());
    }

    private IEnumerator RoomEnd()
    {
        var switcher = UIManager.instance;
        if (switcher?.MenuGameCtr != null)
        {
            _trainRunPickingSkill = true;
            switcher.OpenChooseSkillPanel();
            while (UIManager.gameState == UIManager.GameState.MENUGAME) yield return null;
            _trainRunPickingSkill = false;
        }
        _roomEndRoutine = null;
        trainController!.ShowChooseWayUI();
        _wayChosenHandler ??= HandlePlayerGoNextWay;
        if (chooseWayPanel != null) chooseWayPanel.Show(currentWaveConfig, _wayChosenHandler);
        else HandlePlayerGoNextWay(1);
    }

    private void StopRoomEnd()
    {
        if (_roomEndRoutine != null) StopRoutine(_roomEndRoutine);
        _roomEndRoutine = null;
        _trainRunPickingSkill = false;
    }

    /// <summary>The way popup's choice (left 0, right 1): its event becomes the next room's, and the train rides that exit.</summary>
    public void HandlePlayerGoNextWay(int wayIndex)
    {
        if (!IsTrainRun || !_trainRunChoosing || currentPhase != GamePhase.CombatPhase) return;
        typeRoom = chooseWayPanel != null ? chooseWayPanel.GetOption(wayIndex) : OptionPath.Angel;
        trainController!.OnWayChosen(wayIndex);
    }

    // the exit ride is over (or the room had no such exit): the next wave's room
    private void OnTrainExitRideEnded()
    {
        if (!_trainRunChoosing || currentPhase != GamePhase.CombatPhase || waveSpawner == null) return;
        waveSpawner.NextWaves();
        StartTrainRunWave();
    }

    /// <summary>The stars of a won level: a train run counts the train's health, a grid level gives all three.</summary>
    private int LevelStars() => IsTrainRun && trainRunBattle != null ? trainRunBattle.Stars : 3;

    /// <summary>The run scene has no menu to go home to: the level-end panels' buttons start the run over.</summary>
    public void RestartTrainRun()
    {
        if (_trainRunRestarting) return;
        _trainRunRestarting = true;
        Audio_Manager.instance?.play("Click");
        World.LoadSceneAsync(World.ActiveScene.Name);
    }
}
