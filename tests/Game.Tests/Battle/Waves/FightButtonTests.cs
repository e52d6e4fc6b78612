/*
 * Checks the fight button against a real WaveSpawner on a fake battle bed, then the same button
 * with no spawner assigned, and finally the base and current value of a StatValue. The button
 * tests put Button and FightButtonController on one object and step the world once before checking
 * anything.
 */
using Engine;
using Game.Tests.Combat.Fakes;
using Sorvel;
using Xunit;

namespace Game.Tests.Battle.Waves;

public sealed class FightButtonTests
{
    [Fact]
    public void The_button_starts_the_next_wave_itself_and_stays_off_until_enabled()
    {
        using var bed = new EnemyBed(40, 22);
        var spawner = new SceneObject("Spawner").AddComponent<WaveSpawner>();
        spawner.waves = new List<WaveConfig>
        {
            new() { enemyGroups = new List<EnemyGroup> { new() { enemyData = EnemyBed.Data(), count = 1, spawnInterval = 1f } } },
        };
        var obj = new SceneObject("Fight");
        var button = obj.AddComponent<Button>();
        var fight = obj.AddComponent<FightButtonController>();
        fight.waveSpawner = spawner;
        bed.Tw.Step();
        // The press alone has to select wave 0 and start it: the test calls neither NextWaves nor
        // StartCurrentNextWave on the spawner.
        button.OnClick.Invoke();
        Assert.False(button.Interactable);
        Assert.Equal(0, spawner.CurrentWaveIndex);
        // The group waits its 1 s interval before its first enemy, so 1.1 s is just enough for
        // one.
        bed.Tw.RunFor(1.1f);
        Assert.Single(bed.Battle.Registered);
        button.OnClick.Invoke();               // no wave left: nothing more happens
        Assert.Equal(0, spawner.CurrentWaveIndex);
        fight.EnableFightButton();
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Without_a_spawner_the_button_is_disabled_and_says_why()
    {
        using var tw = new TestWorld();
        var obj = new SceneObject("Fight");
        var button = obj.AddComponent<Button>();
        obj.AddComponent<FightButtonController>();
        tw.Step();
        Assert.False(button.Interactable);
        Assert.Contains("WaveSpawner is not assigned on FightButtonController!", tw.Log.Errors);
    }

    [Fact]
    public void A_stat_value_keeps_its_base_and_modifies_its_current_value()
    {
        using var tw = new TestWorld();
        var v = new StatValue(10f);
        // The argument acts as a factor on the current value only: 10 × 1.5 = 15, with firstValue
        // still 10.
        v.ModifyCurrentValue(1.5f);
        Assert.Equal(10f, v.firstValue);
        Assert.Equal(15f, v.value);
        v.Reset();
        Assert.Equal(10f, v.value);
        v.SetBaseValue(4f);
        Assert.Equal(4f, v.value);
        // Draws stay within a tenth either side of 4, hence 3.6 to 4.4; a hundred draws exercise
        // the spread.
        for (int i = 0; i < 100; i++) Assert.InRange(v.Random(), 3.6f, 4.4f);
    }
}
