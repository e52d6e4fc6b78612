using Sorvel;
using Engine;
using Game.Tests.Framework.Shell;
using TemplateSystems;
using UISystems;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Battle.Flow;

/// <summary>The authored first level, played from the first launch through the hand and the fight button only.</summary>
public sealed class LevelZeroPlayThroughTests
{
    private readonly ITestOutputHelper output;

    public LevelZeroPlayThroughTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Pieces_and_towers_placed_from_the_hand_win_level_zero_and_the_win_is_saved()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        var battle = GameManager.Instance!;
        Assert.True(boot.Tw.RunUntil(() => battle.CurrentPhase == GamePhase.BuildPhase, 600));
        int coinsBefore = DataManager.GetCoins();
        int goldAtWin = -1;
        battle.OnLevelComplete.AddListener(() => goldAtWin = battle.goldCollect);
        var player = new HandPlayer(boot);

        for (int wave = 0; wave < 10 && UIManager.gameState == UIManager.GameState.GAME; wave++)
        {
            player.PlayBuildPhaseAndFight();
        }
        foreach (var line in player.Journal) output.WriteLine(line);

        Assert.Equal(UIManager.GameState.LEVELCOMPLETE, UIManager.gameState);
        Assert.True(player.PiecesPlaced >= 2);
        Assert.True(player.TowersBuilt >= 1);
        // the towers did the killing: nothing else on the board hurts a zombie
        Assert.True(battle.EnemyKillCount >= 10, $"{battle.EnemyKillCount} kills");
        Assert.Equal(1, DataManager.Instance!.GetLevel());
        Assert.True(goldAtWin > 0);
        Assert.Equal(coinsBefore + goldAtWin, DataManager.GetCoins());
    }
}
