/*
 * Checks the switcher's openers for the in-match choice panels and the reward hero screen, with
 * recording fakes in place of the overlay, the battle state and the reward screen. The fakes sit
 * on the switcher's groups from the kit's build on, and the constructor registers the battle
 * service, starts the switcher and clears the journal before a test acts. A test then calls an
 * opener on kit.Ui and reads the fakes, the journal and the static gameState.
 */
using Engine;
using UISystems;
using static UISystems.UIManager;

namespace Game.Tests.Framework.Shell;

public sealed class PanelOpenerTests : IDisposable
{
    private sealed class FakeOverlay : Behaviour, IInMatchOverlay
    {
        public readonly List<string> Calls = new();
        public void OpenChooseSkillPanel() => Calls.Add("choose skill");
        public void OpenLuckyTrainPanel() => Calls.Add("lucky train");
    }

    private sealed class FakeBattle : IBattleEventState
    {
        public bool EventRunning { get; set; }
        public bool InCombatPhase { get; set; }
    }

    private sealed class FakeRewardScreen : Behaviour, IRewardHeroScreen
    {
        public string? Shown;
        public void ShowRewardHeroById(string id) => Shown = id;
    }

    /// <summary>
    /// The fakes are attached in configure, inside the kit's build batch, so they are on their
    /// groups before Start runs.
    /// </summary>
    private readonly SwitcherKit kit = new(configure: ui =>
    {
        ui.MENUGAME!.SceneObject.AddComponent<FakeOverlay>();
        ui.REWARDITEM!.SceneObject.AddComponent<FakeRewardScreen>();
    });
    private readonly FakeBattle battle = new();
    private FakeOverlay Overlay => (FakeOverlay)kit.Ui.MenuGameCtr!;

    public PanelOpenerTests()
    {
        kit.Tw.World.SetService<IBattleEventState>(battle);
        kit.Start();
        kit.Clear();
    }

    public void Dispose() => kit.Dispose();

    [Fact]
    public void The_skill_choice_marks_the_event_pauses_and_opens_the_overlay()
    {
        kit.Ui.OpenChooseSkillPanel();
        Assert.True(battle.EventRunning);
        Assert.Equal(GameState.MENUGAME, gameState);
        Assert.Equal(new[] { "onPauseGameSet" }, kit.Journal);
        Assert.Equal(new[] { "choose skill" }, Overlay.Calls);
    }

    [Theory]
    [InlineData(false, false, false)] // build phase
    [InlineData(true, true, false)]   // another choice is open
    [InlineData(true, false, true)]   // combat, nothing open
    public void The_lucky_train_opens_only_in_combat_with_no_other_choice_open(bool combat, bool eventRunning, bool opens)
    {
        battle.InCombatPhase = combat;
        battle.EventRunning = eventRunning;
        kit.Ui.OpenLuckyTrainPanel();
        Assert.Equal(opens, Overlay.Calls.SequenceEqual(new[] { "lucky train" }));
        Assert.Equal(opens ? GameState.MENUGAME : GameState.GAME, gameState);
        // The flag ends up set by the opener or because it was set beforehand: (true, true) opens
        // nothing yet leaves it true, while (false, false) leaves it false.
        Assert.Equal(opens || eventRunning, battle.EventRunning);
    }

    [Fact]
    public void Without_a_battle_the_lucky_train_does_nothing()
    {
        // This second kit has no IBattleEventState, since the constructor registered the service
        // in the first kit's world.
        using var other = new SwitcherKit(configure: ui => ui.MENUGAME!.SceneObject.AddComponent<FakeOverlay>());
        other.Start();
        other.Ui.OpenLuckyTrainPanel();
        Assert.Equal(GameState.GAME, gameState);
        Assert.Empty(((FakeOverlay)other.Ui.MenuGameCtr!).Calls);
    }

    [Fact]
    public void The_reward_screen_shows_the_hero_it_is_given()
    {
        kit.Ui.SetRewardHero("12");
        Assert.Equal("12", ((FakeRewardScreen)kit.Ui.uIRewardHero!).Shown);
    }
}
