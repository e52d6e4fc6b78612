using System.Collections;
using PublisherKit;
using TemplateSystems;
using UISystems;
using Zentor;
using Zentor.LevelSystem;
using Zentor.UI;

namespace Sorvel;

/// <summary>
/// The train run beside the battle manager: the chapter's level played one room per wave, with no
/// build phase. Each wave loads a room of the way chosen before it (the last wave the boss room) and
/// the run's spawner sends the room's enemies. Once the train has ridden the main rail and the wave
/// is over, the skill choice and then the way popup come; the end of the chosen exit ride starts the
/// next wave. The run is won after the boss room and lost when the train falls, both through the
/// battle's level-end panels.
/// </summary>
public sealed class TrainRunMode : Behaviour, IBattleMode
{
    /// <summary>The battle manager the run leads; the scene sets it and hands it this mode.</summary>
    public GameManager? battle;
    public TrainController? trainController;
    public RoomController? roomController;
    /// <summary>The run's fight: its spawner, the train's health and the seated hero's gun.</summary>
    public TrainRunBattle? trainRunBattle;
    public TrainProgressUI? trainProgressUI;
    public UIChooseWayPanel? chooseWayPanel;
    /// <summary>The hero on the train's seat: the player the train waits for.</summary>
    public Transform? trainRunPlayer;
    /// <summary>The event of the next room, as the way popup chose it.</summary>
    public OptionPath typeRoom = OptionPath.None;

    private bool _trainRunStarted;
    private bool _trainRunChoosing;
    private bool _trainRunPickingSkill;
    private bool _trainRunRestarting;
    private Routine? _roomEndRoutine;
    private Action<int>? _wayChosenHandler;
    private Action? _exitRideHandler;
    private Action? _trainDownHandler;

    /// <summary>The scene gave the run a battle, a train and a room loader: its levels are train runs.</summary>
    public bool IsTrainRun => battle != null && trainController != null && roomController != null;

    bool IBattleMode.LeadsLevels => IsTrainRun;

    /// <summary>A room is over and the run waits for the skill choice, the way or the exit ride.</summary>
    public bool IsChoosingWay => _trainRunChoosing;

    /// <summary>The skill choice of a room's end is open.</summary>
    public bool IsPickingSkill => _trainRunPickingSkill;

    /// <summary>The run's first start, once the battle's own start has decided the first screen.</summary>
    protected override void Start() => StartTrainRunOnce();

    private void StartTrainRunOnce()
    {
        if (!IsTrainRun || _trainRunStarted) return;
        UIManager.instance?.SetGame();
        battle!.StartLevel(battle.currentLevelIndex);
    }

    /// <summary>The level is set up: the train, the rooms and the bar start afresh and the first room loads.</summary>
    public void BeginLevel(int levelIndex)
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
            _trainDownHandler ??= battle!.HandleLevelFailed;
            trainRunBattle.OnTrainDown.RemoveListener(_trainDownHandler);
            trainRunBattle.OnTrainDown.AddListener(_trainDownHandler);
            trainRunBattle.ResetHealth(DataManager.Instance?.GetTrainHP() ?? 0f);
        }
        // the first room is an ordinary one; later rooms carry the way chosen before them
        typeRoom = OptionPath.Enemy;
        battle!.OnLevelStarted.Invoke();
        StartTrainRunWave();
        Analytics.LevelStarted(levelIndex);
    }

    /// <summary>The wave's room: the boss room for the last wave, else a room of the chosen way, and its enemies.</summary>
    private void StartTrainRunWave()
    {
        _trainRunChoosing = false;
        var spawner = battle!.waveSpawner;
        if (spawner == null || !spawner.HasNextWave()) roomController!.LoadBossRoom(true);
        else roomController!.LoadRoom(spawner.GetCurrentWave(), typeRoom);
        battle.FightCurrentWaveAtOnce();
    }

    /// <summary>The room's wave ends only once the train has ridden its main rail to the end, and only once.</summary>
    public bool MayEndWave => !_trainRunChoosing && IsRoomRidden;

    private bool IsRoomRidden =>
        trainController != null && trainController.IsCompleted && trainController.State == TrainController.TrainState.OnMain;

    /// <summary>A room other than the last is over: the skill choice first, so a learned skill builds its car before the next room.</summary>
    public void LeadToNextWave()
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
        if (chooseWayPanel != null) chooseWayPanel.Show(battle!.currentWaveConfig, _wayChosenHandler);
        else HandlePlayerGoNextWay(1);
    }

    void IBattleMode.BattleReset() => StopRoomEnd();

    private void StopRoomEnd()
    {
        if (_roomEndRoutine != null) StopRoutine(_roomEndRoutine);
        _roomEndRoutine = null;
        _trainRunPickingSkill = false;
    }

    /// <summary>The way popup's choice (left 0, right 1): its event becomes the next room's, and the train rides that exit.</summary>
    public void HandlePlayerGoNextWay(int wayIndex)
    {
        if (!IsTrainRun || !_trainRunChoosing || !battle!.InCombatPhase) return;
        typeRoom = chooseWayPanel != null ? chooseWayPanel.GetOption(wayIndex) : OptionPath.Angel;
        trainController!.OnWayChosen(wayIndex);
    }

    // the exit ride is over (or the room had no such exit): the next wave's room
    private void OnTrainExitRideEnded()
    {
        var spawner = battle?.waveSpawner;
        if (!_trainRunChoosing || battle == null || !battle.InCombatPhase || spawner == null) return;
        spawner.NextWaves();
        StartTrainRunWave();
    }

    /// <summary>A won run counts the train's health; without the run's fight, all three.</summary>
    public int LevelStars => trainRunBattle != null ? trainRunBattle.Stars : 3;

    /// <summary>The run scene has no menu to go home to: the level-end panels' buttons start the run over.</summary>
    public void RestartTrainRun()
    {
        if (_trainRunRestarting) return;
        _trainRunRestarting = true;
        Audio_Manager.instance?.play("Click");
        World.LoadSceneAsync(World.ActiveScene.Name);
    }
}
