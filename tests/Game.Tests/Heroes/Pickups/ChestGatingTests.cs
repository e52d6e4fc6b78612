using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Game.Tests.Meta;
using Sorvel;
using Xunit;
using UISystems;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Heroes.Pickups;

/// <summary>
/// A chest opens the lucky train only in a running fight: in the build phase, under an open
/// choice or roulette, behind the pause screen or with no battle at all, touching it changes
/// nothing and it stays where it lies.
/// </summary>
public sealed class ChestGatingTests
{
    private static GameManager Battle => GameManager.Instance!;

    public static TheoryData<string, bool> Situations() => new()
    {
        { "combat with nothing open", true },
        { "build phase", false },
        { "skill choice open", false },
        { "lucky train open", false },
        { "pause screen", false },
    };

    /// <summary>Brings the battle opened on its build phase into the named state.</summary>
    private static void BringAbout(string situation, GameBoot boot, SkillPicker picker, EnemyDrops drops)
    {
        switch (situation)
        {
            case "combat with nothing open":
                Fight(picker);
                break;
            case "build phase":
                break;
            case "skill choice open":
                Battle.StartCombatPhase();
                Assert.True(boot.Tw.RunUntil(() => SkillPicker.ClickableCards().Count > 0, 600), "no choice opened");
                break;
            case "lucky train open":
                Fight(picker);
                TouchChest(boot, drops);
                Assert.True(Train(boot).IsLuckyTrainActive);
                break;
            case "pause screen":
                Fight(picker);
                boot.Click(boot.Find("UICanvas/GAME/PauseButton"));
                boot.Tw.RunFor(0.5f);
                Assert.Equal(UIManager.GameState.MENUPAUSE, UIManager.gameState);
                break;
            default:
                throw new ArgumentException("no such situation: " + situation);
        }
    }

    [Theory]
    [MemberData(nameof(Situations))]
    public void Touching_a_chest_opens_the_lucky_train_only_in_a_running_fight(string situation, bool opens)
    {
        using var boot = PauseScreenTests.OpenBattle();
        var picker = new SkillPicker(boot);
        var drops = boot.Tw.World.FindObjectOfType<EnemyDrops>()!;
        BringAbout(situation, boot, picker, drops);
        var train = Train(boot);
        bool trainWasOpen = train.IsLuckyTrainActive;
        bool eventWasRunning = Battle.EventRunning;
        var stateBefore = UIManager.gameState;

        var chest = TouchChest(boot, drops);
        // the collector's own call, made again, so the refusal is the chest's and not a missed trigger
        chest.GetComponent<TreasureController>()!.Pickup();
        boot.Tw.Step();

        var treasure = chest.GetComponent<TreasureController>()!;
        Assert.True(chest.ActiveSelf, situation);
        Assert.Contains(chest, Battle.activeTreasures);
        if (opens)
        {
            Assert.True(treasure.IsPickedUp, situation);
            Assert.True(train.IsLuckyTrainActive, situation);
            Assert.True(Battle.EventRunning && GameManager.IsPaused(), situation);
            return;
        }
        Assert.False(treasure.IsPickedUp, situation);
        Assert.Equal(trainWasOpen, train.IsLuckyTrainActive);
        Assert.Equal(eventWasRunning, Battle.EventRunning);
        Assert.Equal(stateBefore, UIManager.gameState);
    }

    [Fact]
    public void A_refused_chest_is_left_alone_by_the_roulette_already_open()
    {
        using var boot = PauseScreenTests.OpenBattle();
        var picker = new SkillPicker(boot);
        var drops = boot.Tw.World.FindObjectOfType<EnemyDrops>()!;
        Fight(picker);
        var first = TouchChest(boot, drops);
        var train = Train(boot);
        Assert.True(train.IsLuckyTrainActive);
        var second = TouchChest(boot, drops);
        second.GetComponent<TreasureController>()!.SetUp(false);

        boot.Click(train._rollButton!.SceneObject);
        Assert.True(boot.Tw.RunUntil(() => train.IsRollCompleted, 2400), "the roll never ended");
        boot.Click(train._exitButton!.SceneObject);
        // the open train's exit takes its own chest away, never the one it refused
        Assert.True(picker.RunUntil(() => !first.ActiveSelf, 600), "the train's own chest stayed");
        Assert.True(second.ActiveSelf);
        Assert.Contains(second, Battle.activeTreasures);
    }

    [Fact]
    public void With_no_battle_a_chest_s_pickup_does_nothing()
    {
        using var tw = new TestWorld();
        new SceneObject("Pools").AddComponent<PoolManager>();
        var drops = PickupSceneKit.Pickups();
        drops.DropChest(System.Numerics.Vector3.Zero);
        Assert.Equal(1, drops.ChestsDropped);
        var chest = TreasureBoxSpawner.GetListTreasureBox(TreasureController.PoolName).Single(c => c.ActiveSelf);
        var treasure = chest.GetComponent<TreasureController>()!;

        treasure.Pickup();
        tw.Step();

        Assert.False(treasure.IsPickedUp);
        Assert.True(chest.ActiveSelf);
        Assert.Null(LuckyTrainController.Current);
    }

    /// <summary>Starts the fight and takes the choice its start offers, until nothing is open.</summary>
    private static void Fight(SkillPicker picker)
    {
        Battle.StartCombatPhase();
        Assert.True(picker.RunUntil(() => Battle.CurrentPhase == GamePhase.CombatPhase && !Battle.EventRunning && !GameManager.IsPaused(), 900), "the fight never ran free");
    }

    /// <summary>A chest dropped where the player's hero stands, and a few steps for the hero's trigger to meet it.</summary>
    private static SceneObject TouchChest(GameBoot boot, EnemyDrops drops)
    {
        var hero = boot.Tw.World.FindObjectOfType<SorvelPlayerController>()!;
        var before = TreasureBoxSpawner.GetListTreasureBox(TreasureController.PoolName).Where(c => c.ActiveSelf).ToList();
        drops.DropChest(hero.Transform.Position);
        var chest = TreasureBoxSpawner.GetListTreasureBox(TreasureController.PoolName).Single(c => c.ActiveSelf && !before.Contains(c));
        chest.Transform.Position = hero.Transform.Position;
        boot.Tw.RunFor(0.3f);
        return chest;
    }

    private static LuckyTrainController Train(GameBoot boot) =>
        LuckyTrainController.Current ?? boot.Tw.World.FindObjectOfType<LuckyTrainController>(includeInactive: true)!;
}
