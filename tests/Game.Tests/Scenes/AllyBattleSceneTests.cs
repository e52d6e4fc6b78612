/*
 * Loads the allies' battle scene into a headless world and checks first that every barracks has
 * its full count on walkable ground. It then steps 2,400 frames, noting whether an arrow has flown
 * and whether a knight has struck, and finally checks the kills, the spawn count and the error
 * log.
 */
using Engine;
using Sorvel;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Scenes;

/// <summary>The allies' window scene, built and played headless, so it keeps showing archers shooting and knights fighting.</summary>
public sealed class AllyBattleSceneTests
{
    [Fact]
    public void Every_barracks_at_every_level_trains_its_count_and_its_allies_hurt_and_kill_zombies()
    {
        using var tw = new TestWorld();
        AllyBattleScene.Register(tw.World);
        tw.World.LoadScene(AllyBattleScene.Name);
        tw.Step();

        var barracks = tw.World.FindObjectsOfType<BarrackBuildingBehaviour>();
        var catalogue = GameAssets.Load<BuildingConfig>(nameof(BuildingConfig))!;
        // The scene needs one barracks for each level of each troop building: two such buildings
        // with three levels each would make six.
        int wanted = catalogue.Data.OfType<BuildingData>().Where(d => d.Type == BuildingType.Troop).Sum(d => d.LevelCount);
        Assert.Equal(wanted, barracks.Count);
        Assert.All(barracks, b => Assert.Equal(b.CurrentMaxAllies, b.ActiveAllies.Count));
        var area = NavArea.Of(tw.World)!;
        Assert.All(barracks.SelectMany(b => b.ActiveAllies), a => Assert.True(area.IsWalkable(a.Transform.Position)));

        var wave = tw.World.FindObjectOfType<TowerBattleWave>()!;
        bool arrowSeen = false, knightStruck = false;
        // ToList fixes the set to the knights standing at the start; any trained later are not
        // watched.
        var knights = barracks.Where(b => b.BuildingConfig!.ID == BarrackBuildingBehaviour.KnightHallId).SelectMany(b => b.ActiveAllies).ToList();
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            tw.Step();
            // Searching the whole world is done only every tenth frame, and stops once an arrow
            // has been seen.
            if (!arrowSeen && frame % 10 == 0)
                arrowSeen = tw.World.FindObjectsOfType<PlayerBulletBehavior>().Any(b => b.SceneObject.Name.StartsWith(AllyTemplates.ArrowName, StringComparison.Ordinal));
            if (!knightStruck) knightStruck = knights.Any(k => k.IsAlive() && k.lastAttackTime > 0f);
        }
        Assert.True(arrowSeen, "no archer loosed an arrow");
        Assert.True(knightStruck, "no knight struck");
        Assert.True(wave.Kills > 0, "no zombie died");
        // Each kill must be made up by a new spawn: after 5 kills, at least Zombies + 5 must have
        // been sent.
        Assert.True(wave.Spawned >= AllyBattleScene.Zombies + wave.Kills, $"spawned {wave.Spawned}, killed {wave.Kills}");
        Assert.Empty(tw.Log.Errors);
    }
}
