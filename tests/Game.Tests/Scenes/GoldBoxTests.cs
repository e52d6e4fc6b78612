/*
 * Plays the real main scene from a save at a given chapter to check which chapters get a gold box,
 * what a broken box pays and that the hero shoots it. Each test opens the menu, replaces the
 * grid's map database with one holding a single shipped map, presses the start button and runs
 * half a second before it looks at the world. The replacement has to come before the press, so
 * that the level can draw no other map. Battle state is read through statics such as
 * GameManager.Instance, which belong to the boot the test keeps open until it ends.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Game.Tests.Meta;
using Sorvel;
using TemplateSystems;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Scenes;

/// <summary>The gold box the maps set beside the route, in the real main scene.</summary>
public sealed class GoldBoxTests
{
    /// <summary>The second chapter, the first whose level sets a box.</summary>
    private const int ChapterWithBox = 1;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(ChapterWithBox, 1)]
    public void Only_a_level_that_sets_a_box_gets_one_on_its_map_s_box_cell(int chapter, int boxes)
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(chapter));
        // The first shipped map must have a box cell, because goldBoxPoints[0] is read below even
        // in the row that expects no box. Using one map for both rows leaves the chapter as their
        // only difference.
        var map = GameAssets.Load<MapDatabase>(nameof(MapDatabase))!.maps[0]!;
        boot.Tw.World.FindObjectOfType<GridManager>(includeInactive: true)!.mapDatabase = new MapDatabase { maps = { map } };
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        boot.Tw.RunFor(0.5f);

        Assert.Equal(boxes, boot.Tw.World.FindObjectsOfType<BoxRewardBehavior>().Count);
        Assert.Equal(boxes == 1, boot.Tw.World.FindObjectOfType<GridManager>()!.GetCell(map.goldBoxPoints[0])!.IsReserved);
    }

    /// <summary>Starts the chapter on the shipped map that sets a box (maps are drawn at random), and finds its box.</summary>
    private static BoxRewardBehavior StartChapterWithBox(GameBoot boot, MapData map)
    {
        var grid = boot.Tw.World.FindObjectOfType<GridManager>(includeInactive: true)!;
        grid.mapDatabase = new MapDatabase { maps = { map } };
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        boot.Tw.RunFor(0.5f);
        // Single throws on none as well as on two, so a caller that gets a box back knows it is
        // the only one.
        return boot.Tw.World.FindObjectsOfType<BoxRewardBehavior>().Single();
    }

    /// <summary>
    /// The pay test waits for this to fall to zero before it compares the gold, so no coin is still
    /// on its way when the sum is made.
    /// </summary>
    private static int CoinsInFlightOrOnTheGround(World world) =>
        world.FindObjectsOfType<Zentor.CoinCollectController>().Count(c => c.SceneObject.ActiveInHierarchy);

    [Theory]
    [InlineData("without a gold bonus", 0f)]
    [InlineData("with half again from GoldGain", 0.5f)]
    public void A_tower_beside_the_route_breaks_the_map_s_gold_box_and_its_coins_pay_the_level_s_gold(string because, float goldGain)
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(ChapterWithBox));
        var map = GameAssets.Load<MapDatabase>(nameof(MapDatabase))!.maps.First(m => m!.goldBoxPoints.Count > 0)!;
        var box = StartChapterWithBox(boot, map);
        var cell = Assert.Single(map.goldBoxPoints);
        Assert.True(boot.Tw.World.FindObjectOfType<GridManager>()!.GetCell(cell)!.IsReserved);
        // Without a bonus the stat is left alone, so that row also relies on GoldGain adding
        // nothing at the start of a level.
        if (goldGain > 0f) StatManager.Instance!.UpdateStat(StatType.GoldGain, goldGain);

        // a tower two cells beside the box, as one on a piece by the route would stand
        var site = new SceneObject("Tower site") { Layer = box.SceneObject.Layer };
        site.Transform.Position = box.Transform.Position + new Vector3(2f, 0f, 0f);
        var slot = site.AddComponent<SlotBuildingBehaviour>();
        slot.BuildTower(DataManager.Instance!.BuildingConfig!.GetBuildingData("1")!);
        int goldBefore = GameManager.Instance!.goldCollect;
        var broken = box.objectDeath!;

        Assert.True(new SkillPicker(boot).RunUntil(() => !box.SceneObject.ActiveSelf, 60 * 60), "the tower never broke the box");
        Assert.True(broken.ActiveInHierarchy);
        // Listed as soon as the box is gone, before a collected coin can go inactive and drop out
        // of the count.
        var coins = boot.Tw.World.FindObjectsOfType<Zentor.CoinCollectController>().Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(box.coinSpawnAmount, coins.Count);
        int each = coins[0].ItemValue;
        Assert.Equal(box.LastSpillTotal / box.coinSpawnAmount, each);
        Assert.True(boot.Tw.RunUntil(() => CoinsInFlightOrOnTheGround(boot.Tw.World) == 0, 60 * 5));

        // the coins count at their face value; GoldGain raises what the level pays at its end, box coins included
        Assert.Equal(box.coinSpawnAmount * each, GameManager.Instance.goldCollect - goldBefore);
        // The cast drops the fraction: 25 gold with a gain of 0.5 makes 37.5 and pays 37.
        Assert.True(GameManager.Instance.LevelCoinReward == (int)((1f + goldGain) * GameManager.Instance.goldCollect), because);
    }

    [Fact]
    public void The_hero_in_the_fight_shoots_the_box_near_the_house_before_the_far_zombies()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(ChapterWithBox));
        var map = GameAssets.Load<MapDatabase>(nameof(MapDatabase))!.maps.First(m => m!.goldBoxPoints.Count > 0)!;
        var box = StartChapterWithBox(boot, map);
        float full = box.CurrentHealth;

        GameManager.Instance!.StartCombatPhase();
        var hero = boot.Tw.World.FindObjectOfType<TemplateSystems.Controllers.Player.PlayerAttackController>()!;

        Assert.True(new SkillPicker(boot).RunUntil(() => box.CurrentHealth < full, 60 * 20), "the hero never hit the box");
        // With no tower in the world, the lost health can be put down to the hero.
        Assert.Empty(boot.Tw.World.FindObjectsOfType<TowerBehavior>());
        Assert.True(Vector3.Distance(hero.Transform.Position, box.Transform.Position) < 10f);
    }
}
