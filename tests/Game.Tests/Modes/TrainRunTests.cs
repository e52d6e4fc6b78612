using Engine;
using Xunit;
using Zentor;
using Zentor.LevelSystem;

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
        Assert.False(flow.battle!.IsTrainDown);
        Assert.True(flow.battle.Kills > 0);
        Assert.Equal(events.Count(e => e == OptionPath.Angel), angelOpened);
        Assert.Equal(events.Count(e => e == OptionPath.BackMarket), marketOpened);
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
