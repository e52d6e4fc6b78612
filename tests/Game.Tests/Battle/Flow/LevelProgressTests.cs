using Sorvel;

namespace Game.Tests.Battle.Flow;

/// <summary>The top bar's progress: the chapter's waves, filled enemy by enemy while a wave is fought.</summary>
public sealed class LevelProgressTests
{
    [Fact]
    public void The_progress_bar_fills_with_the_waves_cleared_and_the_enemies_gone_and_starts_empty_on_the_next_level()
    {
        using var bed = new BattleBed();   // waves of 2, then 3
        var bar = bed.Ui.progressBar!;
        bed.StartFromMenu(0);
        Assert.Equal(0f, bar.Value);

        bed.Fight();
        bed.Spawner.Live[0].Kill();
        bed.Tw.Step();
        Assert.Equal(0.25f, bar.Value, 4);
        bed.Spawner.Live[1].ReachHouse(1f);   // an enemy at the house has left the battle too
        bed.Tw.Step();
        Assert.Equal(0.5f, bar.Value, 4);
        Assert.Equal(GamePhase.BuildPhase, bed.Battle.CurrentPhase);
        Assert.Equal(0.5f, bed.Battle.LevelProgress(), 4);

        bed.Fight();
        bed.Spawner.Live[0].Kill();
        bed.Tw.Step();
        Assert.Equal((1f + 1f / 3f) / 2f, bar.Value, 4);
        bed.KillWave();
        Assert.Equal(1f, bar.Value, 4);
        bed.Tw.RunFor(1.1f);

        bed.Ui.SetMenu();
        bed.StartFromMenu(1);
        Assert.Equal(0f, bar.Value);
    }
}
