using Engine;
using Xunit;
using Zentor;
using Zentor.LevelSystem;
using Game.Tests.Battle.Flow;
using Sorvel;
using UISystems;

namespace Game.Tests.Modes;

public sealed class TrainRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_run_rides_a_room_a_wave_takes_the_right_hand_ways_and_is_won_after_the_boss_room(int seed)
    {
        using var tw = new TestWorld(seed);
        tw.World.Scenes.Register(TrainRunScene.Name, TrainRunScene.Build);
        tw.World.LoadScene(TrainRunScene.Name);
        tw.Step();
        var flow = tw.World.FindObjectOfType<TrainRunFlow>()!;
        var train = flow.train!;
        var rooms = new List<string>();
        var readings = new List<float>();
        var events = new List<OptionPath>();
        bool stopped = false;
        SceneObject? lastRoom = null;
        var hud = tw.World.FindObjectOfType<Sorvel.UIGameCtr>()!;
        Assert.Same(flow.progress, hud.trainProgressUI);
        Assert.Same(flow.wayPanel, hud.chooseWayPanel);
        int skillsOffered = 0;
        int angelOpened = 0, marketOpened = 0, roomsCleared = 0;
        bool angelWas = false, marketWas = false;

        for (int frame = 0; frame < 60 * 400 && !flow.IsWon; frame++)
        {
            tw.Step();
            var room = flow.rooms!.CurrentRoomObject;
            if (room != null && !ReferenceEquals(room, lastRoom))
            {
                lastRoom = room;
                rooms.Add(room.Name);
                events.Add(flow.rooms.CurrentActiveRoom!.mapOptionSetup?.eventRoom ?? OptionPath.None);
            }
            stopped |= train.IsStop;
            readings.Add(flow.progress!.GetCurrentProgress());
            // each room's end offers the skill choice before the ways
            if (flow.IsPickingSkill && SkillPicker.ClickableCards() is { Count: > 0 } cards)
            {
                Assert.False(flow.wayPanel!.IsShow);
                skillsOffered++;
                cards[0].CardButton!.OnClick.Invoke();
            }
            if (flow.IsChoosing && flow.wayPanel!.IsShow && flow.wayPanel.canvasGroup!.Interactable)
            {
                // a room ends only once every enemy it sent has fallen
                Assert.True(flow.battle!.IsRoomCleared);
                roomsCleared++;
                flow.wayPanel.btnRight!.OnClick.Invoke();
            }
            // the player takes the angel's first card and turns the black market's deal down
            bool angelShown = hud._angelSkillPanel!.ActiveSelf, marketShown = hud._devilSkillPanel!.ActiveSelf;
            if (angelShown && !angelWas)
            {
                angelOpened++;
                TakeAngelCard(hud);
            }
            if (marketShown && !marketWas)
            {
                marketOpened++;
                ((DevilPanelUI)hud.DevilPanelUI!).Reject();
            }
            angelWas = angelShown;
            marketWas = marketShown;
        }

        Assert.True(flow.IsWon, "the run never reached its end");
        Assert.Equal(flow.WaveCount, rooms.Count);
        Assert.StartsWith("Room_Boss", rooms[^1]);
        // the battle's own victory panel, the game-over one left hidden
        Assert.Equal(UISystems.UIManager.GameState.LEVELCOMPLETE, UISystems.UIManager.gameState);
        Assert.True(flow.ui!.LEVELCOMPLETE!.Interactable);
        Assert.False(flow.ui.GAMEOVER!.Interactable);
        for (int i = 1; i < readings.Count; i++) Assert.True(readings[i] >= readings[i - 1] - 1e-6f, $"the bar fell at frame {i}");
        tw.RunFor(3f);
        Assert.Equal(1f, flow.progress!.GetCurrentProgress(), 0.01f);
        Assert.Equal("100%", flow.progress._progressText!.Text);
        Assert.True(flow.ui.LEVELCOMPLETE.Alpha > 0.99f, "the victory panel never faded in");
        // the first room has no event; every later ordinary room carries the way chosen before it
        Assert.Equal(OptionPath.Enemy, events[0]);
        for (int i = 1; i < events.Count - 1; i++) Assert.Contains(events[i], new[] { OptionPath.Angel, OptionPath.Treasure, OptionPath.BackMarket });
        if (events.Contains(OptionPath.Treasure)) Assert.True(stopped, "the treasure never stopped the train");
        Assert.False(train.IsStop);
        Assert.Equal(flow.WaveCount - 1, roomsCleared);
        Assert.Equal(flow.WaveCount - 1, skillsOffered);
        Assert.False(flow.battle!.IsTrainDown);
        Assert.True(flow.battle.Kills > 0);
        Assert.Equal(events.Count(e => e == OptionPath.Angel), angelOpened);
        Assert.Equal(events.Count(e => e == OptionPath.BackMarket), marketOpened);
    }

    [Fact]
    public void An_active_skill_picked_at_a_rooms_end_builds_a_tail_car_before_the_way_popup()
    {
        using var tw = new TestWorld(2);
        tw.World.Scenes.Register(TrainRunScene.Name, TrainRunScene.Build);
        tw.World.LoadScene(TrainRunScene.Name);
        tw.Step();
        var flow = tw.World.FindObjectOfType<TrainRunFlow>()!;
        var train = flow.train!;
        Assert.All(train._tailObjects, car => Assert.False(car!.ActiveSelf));

        Assert.True(tw.RunUntil(() => SkillPicker.ClickableCards().Count > 0, 60 * 200), "the first room's end offered no skill");
        Assert.True(flow.IsPickingSkill);
        Assert.False(flow.wayPanel!.IsShow);
        var skills = SkillManager.Instance!;
        var active = SkillPicker.ClickableCards().FirstOrDefault(card => skills.ActiveSkillDatabase!.GetSkill(card.cardData!.cardId) != null);
        Assert.NotNull(active);
        active!.CardButton!.OnClick.Invoke();

        Assert.True(tw.RunUntil(() => flow.wayPanel.IsShow, 60 * 5), "the way popup never followed the skill choice");
        Assert.False(flow.IsPickingSkill);
        Assert.True(train._tailObjects[0]!.ActiveSelf, "the learned skill built no tail car");
        var slot = train._tailBuildingSlots[0]!;
        Assert.True(tw.RunUntil(() => slot.BuildingBehaviour != null, 60 * 5), "no tower rose on the new car");
        Assert.IsAssignableFrom<TowerBehavior>(slot.BuildingBehaviour);
    }

    private static void TakeAngelCard(Sorvel.UIGameCtr hud)
    {
        foreach (var card in hud._angelSkillPanel!.GetComponentsInChildren<SkillCardUI>())
        {
            if (!card.SceneObject.ActiveSelf || card.CardButton == null) continue;
            card.CardButton.OnClick.Invoke();
            return;
        }
        Assert.Fail("the angel panel showed no card");
    }
}
