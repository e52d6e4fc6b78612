using Sorvel;
using UISystems;

namespace Game.Tests.Battle.Flow;

/// <summary>
/// A mode beside the battle manager leads its levels instead of the build-and-fight loop: the
/// manager hands it each level once set up, keeps a wave open while the mode says so, lets the mode
/// lead to the next wave and ends the level with the mode's stars. A mode that cannot lead leaves
/// the battle's own loop as it was.
/// </summary>
public sealed class BattleModeTests
{
    /// <summary>Fights every wave at once, as a mode with its own ground for each wave would.</summary>
    private sealed class RecordingMode : IBattleMode
    {
        private readonly BattleBed bed;

        public RecordingMode(BattleBed bed, bool leads)
        {
            this.bed = bed;
            LeadsLevels = leads;
        }

        public bool LeadsLevels { get; }
        public bool MayEndWave { get; set; } = true;
        public int LevelStars => 2;

        public void BeginLevel(int levelIndex)
        {
            bed.Events.Add("mode level " + levelIndex);
            bed.Battle.FightCurrentWaveAtOnce();
        }

        public void LeadToNextWave()
        {
            bed.Events.Add("mode next");
            bed.Battle.waveSpawner!.NextWaves();
            bed.Battle.FightCurrentWaveAtOnce();
        }

        public void BattleReset() => bed.Events.Add("mode reset");
    }

    [Fact]
    public void A_leading_mode_plays_the_level_wave_after_wave_with_no_build_phase_and_gives_its_stars()
    {
        using var bed = new BattleBed();
        var mode = new RecordingMode(bed, leads: true) { MayEndWave = false };
        bed.Battle.levelMode = mode;
        int stars = -1;
        UIManager.onLevelCompleteSet += s => stars = s;

        bed.StartFromMenu(0);
        Assert.True(bed.Battle.IsTrainRun);
        Assert.Equal(new[] { "mode level 0", "combat" }, bed.Events);
        Assert.Equal(GamePhase.CombatPhase, bed.Battle.CurrentPhase);
        Assert.Equal(2, bed.Battle.totalEnemiesInCurrentWave);

        // the mode holds the wave open after its last kill until it lets it end
        bed.KillWave();
        bed.Tw.RunFrames(10);
        Assert.Equal(GamePhase.CombatPhase, bed.Battle.CurrentPhase);
        Assert.DoesNotContain("wave", bed.Events);
        mode.MayEndWave = true;
        bed.Tw.Step();
        Assert.Equal(new[] { "mode level 0", "combat", "wave", "mode next", "combat" }, bed.Events);
        Assert.Equal(3, bed.Battle.totalEnemiesInCurrentWave);

        bed.KillWave();
        bed.Tw.RunFor(1.1f);
        Assert.Equal(new[] { "mode level 0", "combat", "wave", "mode next", "combat", "wave", "win", "mode reset" }, bed.Events);
        Assert.Equal(UIManager.GameState.LEVELCOMPLETE, UIManager.gameState);
        Assert.Equal(2, stars);
    }

    [Theory]
    [InlineData(false, "no mode")]
    [InlineData(true, "a mode that cannot lead")]
    public void Without_a_leading_mode_the_battle_builds_then_fights_each_wave(bool withMode, string _)
    {
        using var bed = new BattleBed();
        if (withMode) bed.Battle.levelMode = new RecordingMode(bed, leads: false);
        int stars = -1;
        UIManager.onLevelCompleteSet += s => stars = s;

        bed.StartFromMenu(0);
        Assert.False(bed.Battle.IsTrainRun);
        bed.WinLevel();

        Assert.Equal(new[] { "build", "combat", "wave", "build", "combat", "wave", "win" }, bed.Events.Where(e => !e.StartsWith("mode reset")));
        Assert.DoesNotContain(bed.Events, e => e.StartsWith("mode level") || e == "mode next");
        Assert.Equal(3, stars);
    }
}
