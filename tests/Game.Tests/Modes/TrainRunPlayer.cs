using Engine;
using Game.Tests.Battle.Flow;
using Sorvel;
using UISystems;
using Zentor;
using Zentor.LevelSystem;

namespace Game.Tests.Modes;

/// <summary>
/// Boots the train run scene and plays the player's part frame by frame: takes the skill choice
/// at each room's end (an active skill when one is offered, the one already on a car first), the
/// angel's first card, turns the black market down, rolls and leaves the lucky train of a chest and
/// picks the way on one side. It records what the run showed on the way.
/// </summary>
internal sealed class TrainRunPlayer
{
    private readonly TestWorld tw;
    private SceneObject? lastRoom;
    private bool angelWas, marketWas;

    public TrainRunPlayer(TestWorld tw) : this(tw, load: true) { }

    /// <summary>Plays a run already loaded (the menu's entry opened it) when load is off.</summary>
    public TrainRunPlayer(TestWorld tw, bool load)
    {
        this.tw = tw;
        if (load)
        {
            tw.World.Scenes.Register(TrainRunScene.Name, TrainRunScene.Build);
            tw.World.LoadScene(TrainRunScene.Name);
            tw.Step();
        }
        Battle = GameManager.Instance!;
    }

    public GameManager Battle { get; }
    /// <summary>The run beside the battle manager, which leads its levels.</summary>
    public TrainRunMode Run => Battle.GetComponent<TrainRunMode>()!;
    public TrainController Train => Run.trainController!;
    public RoomController Rooms => Run.roomController!;
    public TrainRunBattle Fight => Run.trainRunBattle!;
    public UIChooseWayPanel WayPanel => Run.chooseWayPanel!;
    public Zentor.UI.TrainProgressUI Progress => Run.trainProgressUI!;
    public UIManager Ui => UIManager.instance!;
    public UIGameCtr Hud => tw.World.FindObjectOfType<UIGameCtr>()!;

    /// <summary>The way taken at each popup: 0 left, 1 right.</summary>
    public int Way { get; set; } = 1;
    /// <summary>Off: the player leaves the skill choices open (a test takes them itself).</summary>
    public bool TakesSkills { get; set; } = true;

    public bool IsWon => UIManager.gameState == UIManager.GameState.LEVELCOMPLETE;
    public bool IsLost => UIManager.gameState == UIManager.GameState.GAMEOVER;

    public List<string> RoomNames { get; } = new();
    public List<OptionPath> Events { get; } = new();
    public List<OptionPath> WaysTaken { get; } = new();
    public List<float> Readings { get; } = new();
    public List<string> SkillsTaken { get; } = new();
    public int RoomsCleared { get; private set; }
    public int AngelOpened { get; private set; }
    public int MarketOpened { get; private set; }
    public int ChestsOpened { get; private set; }
    /// <summary>Frames the train stood stopped for a treasure.</summary>
    public int StoppedFrames { get; private set; }
    /// <summary>The train rode on after a treasure stop.</summary>
    public bool ResumedAfterStop { get; private set; }
    private bool wasStopped;

    public void Step()
    {
        tw.Step();
        Record();
        TakeSkill();
        ChooseWay();
        AnswerEvents();
        PlayLuckyTrain();
    }

    /// <summary>Plays until the condition holds; false when it never did within the frames.</summary>
    public bool PlayUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    private void Record()
    {
        var room = Rooms.CurrentRoomObject;
        if (room != null && !ReferenceEquals(room, lastRoom))
        {
            lastRoom = room;
            RoomNames.Add(room.Name);
            Events.Add(Rooms.CurrentActiveRoom!.mapOptionSetup?.eventRoom ?? OptionPath.None);
        }
        Readings.Add(Progress.GetCurrentProgress());
        if (Train.IsStop) StoppedFrames++;
        if (wasStopped && !Train.IsStop) ResumedAfterStop = true;
        wasStopped = Train.IsStop;
    }

    private void TakeSkill()
    {
        if (!TakesSkills || !Run.IsPickingSkill) return;
        var cards = SkillPicker.ClickableCards();
        if (cards.Count == 0) return;
        var skills = SkillManager.Instance!;
        bool IsActive(SkillCardUI card) => skills.ActiveSkillDatabase!.GetSkill(card.cardData!.cardId) != null;
        var pick = cards.FirstOrDefault(card => IsActive(card) && SkillsTaken.Contains(card.cardData!.cardId))
            ?? cards.FirstOrDefault(IsActive)
            ?? cards[0];
        SkillsTaken.Add(pick.cardData!.cardId);
        pick.CardButton!.OnClick.Invoke();
    }

    private void ChooseWay()
    {
        if (!Run.IsChoosingWay || !WayPanel.IsShow || !WayPanel.canvasGroup!.Interactable) return;
        // a room ends only once every enemy it sent has fallen
        if (!Fight.IsRoomCleared) throw new InvalidOperationException("the way popup came while the room's enemies stood");
        RoomsCleared++;
        WaysTaken.Add(WayPanel.GetOption(Way));
        (Way != 0 ? WayPanel.btnRight : WayPanel.btnLeft)!.OnClick.Invoke();
    }

    // the player takes the angel's first card and turns the black market's deal down
    private void AnswerEvents()
    {
        bool angelShown = Hud._angelSkillPanel!.ActiveSelf, marketShown = Hud._devilSkillPanel!.ActiveSelf;
        if (angelShown && !angelWas)
        {
            AngelOpened++;
            TakeAngelCard();
        }
        if (marketShown && !marketWas)
        {
            MarketOpened++;
            ((DevilPanelUI)Hud.DevilPanelUI!).Reject();
        }
        angelWas = angelShown;
        marketWas = marketShown;
    }

    private void TakeAngelCard()
    {
        foreach (var card in Hud._angelSkillPanel!.GetComponentsInChildren<SkillCardUI>())
        {
            if (!card.SceneObject.ActiveSelf || card.CardButton == null) continue;
            card.CardButton.OnClick.Invoke();
            return;
        }
        throw new InvalidOperationException("the angel panel showed no card");
    }

    // a chest's lucky train: roll it, and leave once the roll has ended
    private void PlayLuckyTrain()
    {
        var lucky = LuckyTrainController.Current;
        if (lucky == null || !lucky.IsLuckyTrainActive) return;
        if (!lucky.IsRolling && !lucky.IsRollCompleted && lucky._rollButton!.SceneObject.ActiveInHierarchy && lucky._rollButton.Interactable)
        {
            ChestsOpened++;
            lucky._rollButton.OnClick.Invoke();
        }
        else if (lucky.IsRollCompleted && lucky._exitButton!.SceneObject.ActiveInHierarchy && lucky._exitButton.Interactable)
            lucky._exitButton.OnClick.Invoke();
    }
}
