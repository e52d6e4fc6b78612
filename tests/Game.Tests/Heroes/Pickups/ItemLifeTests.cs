/*
 * Plays dropped items and chests through the main scene's battle, from the pool to the hero and
 * back. An item is taken with SpawnItem and started with Setup, then jumps, lies on the ground,
 * flies and pays, and the tests sample these stages by running the world for set times. A chest is
 * dropped through EnemyDrops and either times out or opens the lucky train, whose closing sends it
 * back. The tests also check that pooled objects come out again reset and without the pool
 * growing.
 */
using System.Numerics;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Game.Tests.Meta;
using Xunit;
using Zentor;
using Sorvel;
using Zentor.Combat;

namespace Game.Tests.Heroes.Pickups;

/// <summary>
/// A dropped item's whole life in the main scene's battle: out of its pool with its jump, on the
/// ground, flying to the player's hero, paid once, back in its pool and handed out again.
/// </summary>
public sealed class ItemLifeTests
{
    /// <summary>
    /// Looked up at each use and not stored, since each test opens a battle of its own.
    /// </summary>
    private static GameManager Battle => GameManager.Instance!;
    private static StatManager Hub => StatManager.Instance!;

    /// <summary>The drop's offset from the hero: far enough that it never lands in the hero's reach.</summary>
    private static readonly Vector3 DropOffset = new(5f, 0f, 3f);

    /// <summary>
    /// The columns are pool, item value, the gain stat raised, its modifier and the amount
    /// expected. The orb pays 10 x (1 + 0.2) = 12, while the coin pays its plain 7 in spite of the
    /// 0.5.
    /// </summary>
    public static TheoryData<string, int, StatType, float, int> Items() => new()
    {
        // 7 x 1.5 = 10.5, truncated
        // a coin joins the level's gold as it stands: the gold skills raise the level's reward at its end
        { "Coin", 7, StatType.GoldGain, 0.5f, 7 },
        { EnemyDrops.DefaultOrb, 10, StatType.ExperienceGain, 0.2f, 12 },
    };

    /// <summary>
    /// The samples fall at 0.15 s in the jump, 0.4 s on the ground and 1.4 s in flight, so changing
    /// the item's jump or waiting time means moving them too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Items))]
    public void An_item_jumps_lands_flies_to_the_hero_pays_once_and_goes_back_to_its_pool(string pool, int value, StatType gain, float modifier, int paid)
    {
        using var boot = PauseScreenTests.OpenBattle();
        var hero = boot.Tw.World.FindObjectOfType<SorvelPlayerController>()!;
        // The modifier is set before the first readout, so the difference measured later comes
        // from the item alone.
        Hub.UpdateStat(gain, modifier);
        var pooled = PoolOf(pool);
        var spawn = new SceneObject("Drop Point").Transform;
        spawn.Position = hero.Transform.Position + DropOffset;
        float before = Readout(pool);

        var item = ItemSpawner.SpawnItem(pool)!;
        // the pool fills itself at its first hand-out
        int poolSize = pooled.PooledObjects.Count;
        var collect = item.GetComponent<BaseItemCollectController>()!;
        var collider = item.GetComponent<Collider>()!;
        collect.Setup(spawn, value, pool);

        // jumping: not to be picked up yet
        Assert.Equal(pool, collect.PoolName);
        // ItemValue stays the raw value given to Setup; the gain modifier comes in when the item
        // pays.
        Assert.Equal(value, collect.ItemValue);
        boot.Tw.RunFor(0.15f);
        Assert.True(item.ActiveSelf);
        Assert.False(collect.CanPickup);
        Assert.False(collider.Enabled);
        Assert.False(collect.IsFlying);
        Assert.True(item.Transform.Position.Y > spawn.Position.Y);

        // on the ground: scattered along x only, up to the drop radius
        boot.Tw.RunFor(0.25f);
        // Pickup and collider come on together at landing, so the hero's trigger cannot meet an
        // item still in its jump.
        Assert.True(collect.CanPickup);
        Assert.True(collider.Enabled);
        Assert.False(collect.IsFlying);
        var landed = item.Transform.Position;
        Assert.InRange(landed.X - spawn.Position.X, -collect._dropRadius, collect._dropRadius);
        // The item comes to rest 0.5 to 1.5 above the drop point; the extra thousandth absorbs
        // float rounding.
        Assert.InRange(landed.Y - spawn.Position.Y, 0.5f - 1e-3f, 1.5f + 1e-3f);
        Assert.Equal(spawn.Position.Z, landed.Z, 3);
        Assert.Equal(before, Readout(pool));

        // after its time on the ground it flies by itself, untouchable
        boot.Tw.RunFor(1.0f);
        Assert.True(collect.IsFlying);
        Assert.False(collect.CanPickup);
        Assert.False(collider.Enabled);
        Assert.Equal(before, Readout(pool));

        // it reaches the hero, pays and is back in its pool
        var target = hero.Transform.Position;
        // Records the position while the item is still active, because once it is back in the pool
        // its place no longer says where the flight ended. The flight must have covered more than
        // half the way from the landing point.
        var last = item.Transform.Position;
        boot.Tw.RunUntil(() => { if (item.ActiveSelf) last = item.Transform.Position; return !item.ActiveSelf; }, 60);
        Assert.False(item.ActiveSelf);
        Assert.False(collect.IsFlying);
        Assert.True(Vector3.Distance(last, target) < Vector3.Distance(landed, target) / 2f, "the item did not fly towards the hero");
        Assert.Equal(before + paid, Readout(pool));
        Assert.Contains(item, pooled.PooledObjects);
        // Two more seconds would bring out a second payment from a flight or timer left running.
        boot.Tw.RunFor(2f);
        Assert.Equal(before + paid, Readout(pool));

        // handed out again as it was: the pool did not grow for it
        var again = TakeUntil(pool, item);
        Assert.Same(item, again);
        Assert.Equal(poolSize, pooled.PooledObjects.Count);
        // A second Setup must clear what the first life left behind: the pickup and flying flags,
        // and any scale changed on the way.
        collect.Setup(spawn, value, pool);
        Assert.False(collect.CanPickup);
        Assert.False(collect.IsFlying);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
    }

    [Fact]
    public void A_picked_up_item_flies_at_once_and_a_jumping_one_cannot_be_picked_up()
    {
        using var boot = PauseScreenTests.OpenBattle();
        var hero = boot.Tw.World.FindObjectOfType<SorvelPlayerController>()!;
        var spawn = new SceneObject("Drop Point").Transform;
        spawn.Position = hero.Transform.Position + DropOffset;
        float before = Hub.CurrentExperience;
        var item = ItemSpawner.SpawnItem(EnemyDrops.DefaultOrb)!;
        var collect = item.GetComponent<BaseItemCollectController>()!;
        // Set before Setup, so the item does not leave the ground by itself and the test decides
        // when it flies.
        collect._autoLoot = false;
        collect.Setup(spawn, 10, EnemyDrops.DefaultOrb);

        // Called straight after Setup, while the item is still jumping, so the request must be
        // refused without starting a flight.
        collect.StartPickup();
        Assert.False(collect.IsFlying);
        // Three seconds is well past the 1.4 s at which an item with automatic pickup is already
        // in the air.
        boot.Tw.RunFor(3f);
        // without its automatic pickup it waits on the ground
        Assert.True(collect.CanPickup);
        Assert.True(item.ActiveSelf);

        collect.StartPickup();
        Assert.True(collect.IsFlying);
        // A repeated request in flight must be ignored; the experience below allows for one
        // payment only.
        collect.StartPickup();
        boot.Tw.RunFor(0.5f);
        Assert.False(item.ActiveSelf);
        // The expected gain comes from the game's own formula with the current modifier, so the
        // test holds whatever modifier the hub starts with.
        Assert.Equal(before + ExpCollectController.ExperienceFor(10, Hub.ExpModifier), Hub.CurrentExperience, 3);
    }

    [Fact]
    public void An_untouched_chest_waits_bobbing_then_leaves_for_its_pool_and_comes_out_of_it_again()
    {
        using var boot = PauseScreenTests.OpenBattle();
        var hero = boot.Tw.World.FindObjectOfType<SorvelPlayerController>()!;
        var drops = boot.Tw.World.FindObjectOfType<EnemyDrops>()!;
        // Taken once, before the drop, and read again later: the spawner keeps this same list up
        // to date as chests come and go, so it must not be replaced by a new one.
        var chests = TreasureBoxSpawner.GetListTreasureBox(TreasureController.PoolName);
        var pooled = TreasureBoxSpawner.treasureBoxSpawner!.treasureBoxPoolCases.Single(c => c.Name == TreasureController.PoolName).TreasureBoxPool!;

        drops.DropChest(hero.Transform.Position + DropOffset);
        var chest = chests.Single();
        int poolSize = pooled.PooledObjects.Count;
        var treasure = chest.GetComponent<TreasureController>()!;
        var model = chest.GetComponentInChildren<TreasureAnimation>()!;
        Assert.True(chest.ActiveSelf);
        Assert.Contains(chest, Battle.activeTreasures);
        Assert.True(treasure.IsAutoRemove);
        Assert.True(model.IsAnimating);
        // One second in, the model must have left its resting height, which shows that it really
        // moves and is not just flagged as animating.
        boot.Tw.RunFor(1f);
        Assert.NotEqual(0f, model.Transform.LocalPosition.Y);

        // Together with the second already run, this goes one second past the removal delay.
        boot.Tw.RunFor(treasure._autoRemoveDelay);
        Assert.False(chest.ActiveSelf);
        Assert.Empty(chests);
        Assert.DoesNotContain(chest, Battle.activeTreasures);
        Assert.False(model.IsAnimating);
        Assert.Contains(chest, pooled.PooledObjects);

        // The second drop must bring back the very same chest, listed, registered with the battle
        // and bobbing again, from a pool that has not grown.
        drops.DropChest(hero.Transform.Position + DropOffset);
        Assert.Same(chest, chests.Single());
        Assert.Equal(poolSize, pooled.PooledObjects.Count);
        Assert.Contains(chest, Battle.activeTreasures);
        Assert.True(model.IsAnimating);
    }

    [Fact]
    public void A_chest_walked_over_waits_under_its_train_past_its_removal_time_then_goes_back_to_its_pool()
    {
        using var boot = PauseScreenTests.OpenBattle();
        var hero = boot.Tw.World.FindObjectOfType<SorvelPlayerController>()!;
        var drops = boot.Tw.World.FindObjectOfType<EnemyDrops>()!;
        var picker = new SkillPicker(boot);
        // The chest opens the train only in a running fight, so the choice offered at the start is
        // first taken by the picker.
        Battle.StartCombatPhase();
        Assert.True(picker.RunUntil(() => !Battle.EventRunning && !GameManager.IsPaused(), 900), "the fight never ran free");

        drops.DropChest(hero.Transform.Position + DropOffset);
        var chest = TreasureBoxSpawner.GetListTreasureBox(TreasureController.PoolName).Single();
        var treasure = chest.GetComponent<TreasureController>()!;
        // Dropped out of reach and then moved onto the hero, so the chest and its controller are
        // in hand before the touch happens.
        chest.Transform.Position = hero.Transform.Position;
        // Before its first opening the train may not be the current one yet, so it is also
        // searched for among inactive objects.
        var train = LuckyTrainController.Current ?? boot.Tw.World.FindObjectOfType<LuckyTrainController>(includeInactive: true)!;
        Assert.True(boot.Tw.RunUntil(() => train.IsLuckyTrainActive, 30), "the chest never opened the lucky train");
        Assert.True(treasure.IsPickedUp);

        // Runs one second beyond the removal delay: a picked-up chest must outlast its timer,
        // since the open train still needs it.
        boot.Tw.RunFor(treasure._autoRemoveDelay + 1f);
        Assert.True(chest.ActiveSelf);
        Assert.Contains(chest, Battle.activeTreasures);

        boot.Click(train._rollButton!.SceneObject);
        Assert.True(boot.Tw.RunUntil(() => train.IsRollCompleted, 2400), "the roll never ended");
        boot.Click(train._exitButton!.SceneObject);
        Assert.True(picker.RunUntil(() => !chest.ActiveSelf, 600), "the chest stayed after the train closed");
        // The picked-up flag is cleared on the way back to the pool; left set, it would follow the
        // chest into its next drop.
        Assert.False(treasure.IsPickedUp);
        Assert.DoesNotContain(chest, Battle.activeTreasures);
        Assert.Empty(TreasureBoxSpawner.GetListTreasureBox(TreasureController.PoolName));
    }

    /// <summary>
    /// Coins add to the battle's collected gold and the orb to the hub's experience, so the pool
    /// name picks the counter to watch.
    /// </summary>
    private static float Readout(string pool) => pool == "Coin" ? Battle.goldCollect : Hub.CurrentExperience;

    /// <summary>
    /// Single makes a missing or doubled pool name fail at once, instead of testing the wrong pool.
    /// </summary>
    private static Pool PoolOf(string name) => ItemSpawner.itemSpawner!.itemPoolCases.Single(c => c.Name == name).ItemPool!;

    /// <summary>Takes items of the pool until the wanted one comes out; the others go straight back.</summary>
    private static SceneObject? TakeUntil(string pool, SceneObject wanted)
    {
        // Items that are not the wanted one are held until the search is over; returned at once,
        // the same one could come out again and again. The loop ends after as many tries as the
        // pool has objects, or when the spawner gives null, and the result is then null.
        var taken = new List<SceneObject>();
        SceneObject? found = null;
        for (int i = 0; i < PoolOf(pool).PooledObjects.Count && found == null; i++)
        {
            var next = ItemSpawner.SpawnItem(pool);
            if (next == null) break;
            if (ReferenceEquals(next, wanted)) found = next;
            else taken.Add(next);
        }
        // The wanted item stays out for the caller, while the others go back and leave the pool as
        // it was.
        foreach (var other in taken) ItemSpawner.ReturnItemToPool(other, pool);
        return found;
    }
}
