using Sorvel;
using Zentor.LevelSystem;
using UISystems;
using Zentor.UI;

namespace Zentor;

/// <summary>
/// The train run: the chapter's level, one room per wave. Each wave loads a room of the way the
/// player chose (the first an ordinary room, the last the boss room); when the train has ridden the
/// room's main rail the way popup offers two events, and the end of the chosen exit ride starts the
/// next wave. The run is won when the boss room has been ridden and lost when the train falls.
/// </summary>
public sealed class TrainRunFlow : Behaviour
{
    /// <summary>How long the hero takes to empty a treasure chest the train stopped at.</summary>
    public float treasureTakeSeconds = 1.5f;

    public TrainController? train;
    public RoomController? rooms;
    public TrainProgressUI? progress;
    public UIChooseWayPanel? wayPanel;
    public Transform? player;
    /// <summary>The screen switcher that shows the level-end panels.</summary>
    public UIManager? ui;
    public TrainRunBattle? battle;
    public TrainRunWaves waves = new();

    private OptionPath typeRoom = OptionPath.Enemy;
    private bool choosing;
    private bool won;
    private bool lost;
    private bool restarting;
    private bool pickingSkill;
    private Action? trainDown;
    private float treasureTimer = -1f;
    private Action<int>? wayChosen;
    private Action? exitEnded;

    public bool IsWon => won;
    public bool IsLost => lost;
    public bool IsChoosing => choosing;
    /// <summary>The skill choice overlay of a room's end is open.</summary>
    public bool IsPickingSkill => pickingSkill;
    public OptionPath TypeRoom => typeRoom;
    public int WaveIndex => waves.CurrentWaveIndex;
    public int WaveCount => waves.Waves?.Count ?? 0;

    protected override void Start()
    {
        wayChosen ??= OnWayChosen;
        exitEnded ??= NextWave;
        trainDown ??= Lose;
        if (train == null || rooms == null) return;
        // a run starts with nothing learned and every skill in the pool, as a level does
        if (SkillManager.IsInstanceValid) SkillManager.Instance!.ResetForNewLevel();
        train.Inititalise();
        train.SetPlayer(player);
        train.OnExitRideEnded.AddListener(exitEnded);
        progress?.ResetProgress();
        if (battle != null)
        {
            battle.ResetHealth(TemplateSystems.DataManager.Instance?.GetTrainHP() ?? 0f);
            battle.OnTrainDown.AddListener(trainDown);
        }
        waves.ResetWaves();
        LoadWave();
    }

    protected override void OnDestroy()
    {
        if (exitEnded != null) train?.OnExitRideEnded.RemoveListener(exitEnded);
        if (trainDown != null) battle?.OnTrainDown.RemoveListener(trainDown);
    }

    private bool IsBossWave => waves.CurrentWaveIndex >= WaveCount - 1;

    private void LoadWave()
    {
        choosing = false;
        waves.StartCurrentNextWave();
        if (IsBossWave) rooms!.LoadBossRoom(true);
        else rooms!.LoadRoom(waves.GetCurrentWave(), typeRoom);
        battle?.StartRoom(waves.GetCurrentWave(), rooms.CurrentRoomObject);
    }

    protected override void Update()
    {
        if (train == null || won || lost) return;
        TakeTreasure();
        if (pickingSkill)
        {
            AfterSkillChoice();
            return;
        }
        if (choosing || !train.IsCompleted || train.State != TrainController.TrainState.OnMain) return;
        // the train waits at the main rail's end until the room's enemies have all fallen
        if (battle != null && !battle.IsRoomCleared) return;
        waves.CompleteRoom();
        if (IsBossWave)
        {
            won = true;
            ui?.SetLevelComplete(RunStars);
            return;
        }
        choosing = true;
        // the skill choice comes first: a skill learned now builds its tail car before the next room
        if (ui?.MenuGameCtr != null)
        {
            pickingSkill = true;
            ui.OpenChooseSkillPanel();
            return;
        }
        OfferWays();
    }

    /// <summary>A skill has been picked from the choice overlay (or none was offered): the way popup follows.</summary>
    private void AfterSkillChoice()
    {
        if (UIManager.gameState == UIManager.GameState.MENUGAME) return;
        pickingSkill = false;
        OfferWays();
    }

    private void OfferWays()
    {
        train!.ShowChooseWayUI();
        if (wayPanel != null) wayPanel.Show(waves.GetCurrentWave(), wayChosen);
        else OnWayChosen(1);
    }

    // the train has fallen: the run is lost and stands where it is
    private void Lose()
    {
        if (won || lost) return;
        lost = true;
        choosing = false;
        train?._trainMovement?.PauseMovement();
        ui?.SetGameover();
    }

    // the stars of a won run: all three with the train unhurt, one less for each third of it lost
    private int RunStars => battle == null || battle.MaxHealth <= 0f ? 3 : Math.Clamp((int)MathF.Ceiling(battle.Health / battle.MaxHealth * 3f), 1, 3);

    /// <summary>The level-end panels' buttons: the run has no menu of its own, so it starts over.</summary>
    public void Restart()
    {
        if (restarting) return;
        restarting = true;
        Audio_Manager.instance?.play("Click");
        SceneObject.World.LoadSceneAsync(SceneObject.World.ActiveScene.Name);
    }

    // the hero empties the chest the train stopped at, and the train rides on
    private void TakeTreasure()
    {
        var setup = rooms?.CurrentActiveRoom?.mapOptionSetup;
        if (setup == null || setup.eventRoom != OptionPath.Treasure || !train!.IsStop)
        {
            treasureTimer = -1f;
            return;
        }
        if (treasureTimer < 0f) treasureTimer = treasureTakeSeconds;
        treasureTimer -= Time.DeltaTime;
        if (treasureTimer > 0f) return;
        treasureTimer = -1f;
        setup.treasureMapObjects?.SetActive(false);
        setup.EventTreasureComplete();
    }

    private void OnWayChosen(int way)
    {
        typeRoom = wayPanel != null ? wayPanel.GetOption(way) : OptionPath.Angel;
        GameManager.Instance?.HandlePlayerGoNextWay(way);
        train!.OnWayChosen(way);
    }

    private void NextWave()
    {
        if (!choosing) return;
        waves.NextWaves();
        LoadWave();
    }
}
