/*
 * Tests WaveSpawner with fake battle services: when each group's enemies appear, where they
 * appear, what they are told about level and wave, and when the wave counts as complete.
 * NewSpawner leaves the first wave selected but not running; a test then calls
 * StartCurrentNextWave and advances the world. The bed's battle records the registered enemies
 * with their times and positions, which the assertions read. The last test calls
 * SpawnPositionUtility directly.
 */
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Combat.Fakes;
using Sorvel;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Battle.Waves;

public sealed class WaveSpawnerTests
{
    private const string Tough = EnemyTemplateBuilder.ToughZombieTemplate;
    private const string Plain = EnemyTemplateBuilder.ZombieTemplate;

    /// <summary>
    /// An enemy of the group appears after the delay plus one interval, then one per interval:
    /// delay 3 and interval 1 give 4 s, 5 s and so on.
    /// </summary>
    private static EnemyGroup Group(string template, int count, float interval, float delay, SpawnDirection side = SpawnDirection.TopCenter) => new()
    {
        enemyData = EnemyBed.Data(template: template),
        count = count,
        spawnInterval = interval,
        delayBeforeSpawn = delay,
        spawnDirection = side,
    };

    private static WaveConfig Wave(params EnemyGroup[] groups) => new() { enemyGroups = groups.ToList() };

    /// <summary>
    /// ResetWaves sets the index to -1 and NextWaves moves it to 0, so the first wave is current
    /// but nothing spawns yet. The caller has to dispose the bed.
    /// </summary>
    private static (EnemyBed bed, WaveSpawner spawner) NewSpawner(params WaveConfig[] waves)
    {
        var bed = new EnemyBed(40, 22);
        var spawner = new SceneObject("Wave Spawner").AddComponent<WaveSpawner>();
        spawner.waves = waves.ToList();
        bed.Tw.Step();
        spawner.ResetWaves();
        spawner.NextWaves();
        return (bed, spawner);
    }

    [Fact]
    public void Groups_spawn_on_their_own_timers_and_spawning_ends_when_the_last_group_starts()
    {
        var (bed, spawner) = NewSpawner(Wave(Group(Plain, 5, 1f, 0f), Group(Tough, 2, 1f, 3f)));
        using var _b = bed;
        float t0 = bed.Tw.World.Time.Time;
        spawner.StartCurrentNextWave();
        float? endedAt = null;
        // 370 steps, a little over six seconds at 60 a second, which goes past the last spawn at 5
        // s.
        for (int f = 0; f < 6 * 60 + 10; f++)
        {
            bed.Tw.Step();
            if (endedAt == null && !spawner.IsSpawning) endedAt = bed.Tw.World.Time.Time - t0;
        }
        // Spawn times by name prefix, relative to the start and rounded to a tenth. Tough enemies
        // are left out of the plain list in case their name also begins with the plain prefix.
        float[] At(string name) => bed.Battle.Registered.Where(r => r.name.StartsWith(name) && (name == Tough || !r.name.StartsWith(Tough)))
            .Select(r => MathF.Round(r.time - t0, 1)).ToArray();
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 5f }, At(Plain));
        Assert.Equal(new[] { 4f, 5f }, At(Tough));
        // Spawning ends at 4 s, with the last group's first enemy, although both groups still have
        // one to come at 5 s. IsSpawning therefore cannot stand for a finished wave.
        Assert.Equal(4f, endedAt!.Value, 1);
        Assert.True(spawner.IsCurrentWaveComplete());
    }

    [Fact]
    public void The_wave_is_not_complete_while_a_started_group_still_has_enemies_to_spawn()
    {
        var (bed, spawner) = NewSpawner(Wave(Group(Plain, 4, 1f, 0f)));
        using var _b = bed;
        spawner.StartCurrentNextWave();
        // One of the four enemies is out by now; the others are due at 2, 3 and 4 s, within the
        // later 3 s run.
        bed.Tw.RunFor(1.5f);
        Assert.False(spawner.IsSpawning);        // the only group has started
        Assert.False(spawner.IsCurrentWaveComplete());
        bed.Tw.RunFor(3f);
        Assert.True(spawner.IsCurrentWaveComplete());
        Assert.Equal(4, bed.Battle.Registered.Count);
    }

    [Fact]
    public void A_paused_battle_holds_the_spawn_timers()
    {
        var (bed, spawner) = NewSpawner(Wave(Group(Plain, 3, 1f, 0f)));
        using var _b = bed;
        spawner.StartCurrentNextWave();
        bed.Tw.RunFor(1.5f);
        Assert.Single(bed.Battle.Registered);
        // The second enemy is half an interval away when the pause begins. If the timers ran on,
        // the 5 s pause would release it; afterwards 0.6 s covers the remaining half second.
        bed.Battle.Paused = true;
        bed.Tw.RunFor(5f);
        Assert.Single(bed.Battle.Registered);
        bed.Battle.Paused = false;
        bed.Tw.RunFor(0.6f);
        Assert.Equal(2, bed.Battle.Registered.Count);
    }

    [Fact]
    public void StopSpawning_cancels_the_routines_at_once_and_keeps_the_enemies_already_out()
    {
        var (bed, spawner) = NewSpawner(Wave(Group(Plain, 5, 1f, 0f)));
        using var _b = bed;
        spawner.StartCurrentNextWave();
        // Enemies came at 1 s and 2 s; the stop cancels those due at 3, 4 and 5 s.
        bed.Tw.RunFor(2.5f);
        spawner.StopSpawning();
        Assert.Contains("Stopping enemy spawning", bed.Tw.Log.Infos);
        bed.Tw.RunFor(5f);
        Assert.Equal(2, bed.Battle.Registered.Count);
        Assert.Equal(2, bed.Battle.Live.Count(o => o.ActiveSelf));
        // With no routine left the wave counts as complete, even though only two of its five
        // enemies ever spawned.
        Assert.True(spawner.IsCurrentWaveComplete());
    }

    [Fact]
    public void A_refused_spawn_lowers_the_wave_total_so_the_wave_can_still_end()
    {
        var bad = Group("No Such Zombie", 2, 0.5f, 0f);
        var (bed, spawner) = NewSpawner(Wave(Group(Plain, 2, 0.5f, 0f), bad));
        using var _b = bed;
        Assert.Equal(4, spawner.GetTotalEnemiesInCurrentWave());
        spawner.StartCurrentNextWave();
        bed.Tw.RunFor(3f);
        Assert.Equal(2, bed.Battle.Registered.Count);
        // Each refusal takes one off the total, 4 - 2 = 2. Otherwise the wave would wait for
        // enemies that can never be killed.
        Assert.Equal(2, spawner.GetTotalEnemiesInCurrentWave());
        Assert.Equal(2, bed.Tw.Log.Warnings.Count(w => w == "Failed to spawn enemy from pool: No Such Zombie"));
        Assert.True(spawner.IsCurrentWaveComplete());
    }

    /// <summary>
    /// The bed's grid is 40 by 22, so the top row is 21, the corners are columns 0 and 39, and the
    /// centre is 40 / 2 = 20.
    /// </summary>
    [Theory]
    [InlineData(SpawnDirection.TopCenter, 20, 21)]
    [InlineData(SpawnDirection.TopLeft, 0, 21)]
    [InlineData(SpawnDirection.TopRight, 39, 21)]
    public void Each_side_spawns_on_its_top_anchor_one_unit_beyond_the_grid(SpawnDirection side, int x, int y)
    {
        var (bed, spawner) = NewSpawner(Wave(Group(Plain, 1, 1f, 0f, side), Group(Plain, 1, 1f, 0f, side)));
        using var _b = bed;
        // Two groups on the same side give one cell, so the list holds no duplicates.
        Assert.Equal(new[] { new CellCoord(x, y) }, spawner.GetAllSpawnPointInWave());
        spawner.StartCurrentNextWave();
        bed.Tw.RunFor(1.1f);
        Assert.Equal(new System.Numerics.Vector3(x, 0f, y + 1f), bed.Battle.SpawnedAt[0]);
    }

    [Fact]
    public void A_random_side_is_settled_once_per_group_and_is_among_the_wave_spawn_cells()
    {
        var (bed, spawner) = NewSpawner(Wave(Group(Plain, 3, 0.2f, 0f, SpawnDirection.Random)));
        using var _b = bed;
        // Asking for the cells already settles the random side. The second query and all three
        // spawns must agree with it, or the announced cell would differ from the one used.
        var cells = spawner.GetAllSpawnPointInWave()!;
        var cell = Assert.Single(cells);
        Assert.Contains(cell, bed.Grid.SpawnAnchors);
        Assert.Equal(cells, spawner.GetAllSpawnPointInWave());
        spawner.StartCurrentNextWave();
        bed.Tw.RunFor(2f);
        Assert.Equal(3, bed.Battle.Live.Count);
        Assert.All(bed.Battle.SpawnedAt, p => Assert.Equal(new System.Numerics.Vector3(cell.x, 0f, cell.y + 1f), p));
    }

    [Fact]
    public void Enemies_get_the_chapter_as_their_level_and_the_one_based_wave()
    {
        var (bed, spawner) = NewSpawner(Wave(Group(Plain, 1, 1f, 0f)), Wave(Group(Plain, 1, 1f, 0f)));
        using var _b = bed;
        // Both numbers are passed on one higher than their index: level index 3 becomes 4, and the
        // extra NextWaves selects wave index 1, which becomes 2.
        bed.Battle.CurrentLevelIndex = 3;
        spawner.NextWaves();
        spawner.StartCurrentNextWave();
        bed.Tw.RunFor(1.1f);
        var unit = bed.Battle.Live[0].GetComponent<BaseEnemyBehavior>()!;
        Assert.Equal(4, unit.LevelEnemy);
        Assert.Equal(2, unit.WaveIndex);
        Assert.True(unit.SceneObject.GetComponent<EnemyNavigator>()!.IsMoving);
    }

    [Fact]
    public void Wave_index_text_and_the_last_wave()
    {
        var waves = Enumerable.Range(0, 5).Select(_ => Wave(Group(Plain, 1, 1f, 0f))).ToArray();
        var (bed, spawner) = NewSpawner(waves);
        using var _b = bed;
        string? shown = null;
        spawner.OnWaveInfo += t => shown = t;
        spawner.NextWaves();
        spawner.ShowInfoWaveUI();
        // The text arrives late: nothing after 0.2 s, but shown by 0.4 s.
        bed.Tw.RunFor(0.2f);
        Assert.Null(shown);
        bed.Tw.RunFor(0.2f);
        Assert.Equal("Wave 2/5", shown);
        // From index 1, five more calls would reach 6, but the index stops at the last wave, 4.
        for (int i = 0; i < 5; i++) spawner.NextWaves();
        Assert.Equal(4, spawner.CurrentWaveIndex);
        Assert.False(spawner.HasNextWave());
        Assert.Null(spawner.GetNextWave());
        spawner.ResetWaves();
        // After a reset no wave is current, so the wave is null and its total is 0 until NextWaves
        // is called.
        Assert.Equal(-1, spawner.CurrentWaveIndex);
        Assert.Null(spawner.GetCurrentWave());
        Assert.Equal(0, spawner.GetTotalEnemiesInCurrentWave());
    }

    [Fact]
    public void A_group_of_none_spawns_nothing()
    {
        // A count of 0 adds no enemy, and a delay of -2 acts as no delay: the other group's enemy
        // still comes after its 1 s interval.
        var (bed, spawner) = NewSpawner(Wave(Group(Plain, 0, 1f, 0f), Group(Plain, 1, 1f, -2f)));
        using var _b = bed;
        spawner.StartCurrentNextWave();
        bed.Tw.RunFor(1.1f);
        Assert.Single(bed.Battle.Registered);
    }

    /// <summary>
    /// The second argument becomes z, and the left and right sides shift x by 3. The third argument
    /// leaves the centre at x 0 even when it is 5. Random yields the origin, not a side.
    /// </summary>
    [Fact]
    public void Spawn_position_utility_by_side()
    {
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, 9f), SpawnPositionUtility.GetSpawnPosition(SpawnDirection.TopCenter, 9f, 5f));
        Assert.Equal(new System.Numerics.Vector3(-3f, 0f, 9f), SpawnPositionUtility.GetSpawnPosition(SpawnDirection.TopLeft, 9f, 0f));
        Assert.Equal(new System.Numerics.Vector3(3f, 0f, 9f), SpawnPositionUtility.GetSpawnPosition(SpawnDirection.TopRight, 9f, 0f));
        Assert.Equal(System.Numerics.Vector3.Zero, SpawnPositionUtility.GetSpawnPosition(SpawnDirection.Random, 9f, 0f));
    }
}
