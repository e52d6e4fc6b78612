/*
 * Runs the idle battle, where a hero shoots zombies as they walk in, on a small hand-built field.
 * The nested field wires hero, templates and spawn point to an inactive controller, and each test
 * switches it on when its setup is ready. From then on stepping the world drives spawning,
 * walking, shooting and dying, and the tests read the lists of enemies and shots and the count of
 * the dying. Most cases place an enemy by hand, with the walking speed at nought and a very long
 * spawn interval, so that nothing else enters the picture.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Modes;

public sealed class IdleBattleTests
{
    private sealed class Field : IDisposable
    {
        public TestWorld Tw { get; } = new();
        public AFKCombatController Battle { get; }
        public Animator HeroAnimator { get; }

        public Field(bool shots = true)
        {
            var hero = new SceneObject("Hero");
            HeroAnimator = hero.AddComponent<Animator>();
            var enemy = SceneObject.CreateTemplate("Zombie");
            enemy.CreateChild("Body").AddComponent<Animator>();
            var shot = SceneObject.CreateTemplate("Shot");
            var spawn = new SceneObject("Spawn");
            // Thirty units out is beyond the ten at which the hero fires, so a spawned enemy has
            // to walk in before it is shot at.
            spawn.Transform.Position = new Vector3(0f, 0f, 30f);
            var obj = new SceneObject("Idle");
            // The object is inactive before the component is added, so the battle does not start
            // until a test activates it with the references below in place.
            obj.SetActive(false);
            Battle = obj.AddComponent<AFKCombatController>();
            Battle.playerTransform = hero.Transform;
            Battle.playerAnimator = HeroAnimator;
            Battle.enemyTemplate = enemy;
            Battle.spawnPoint = spawn.Transform;
            // Without shots both the template and its spawn point stay null, and the battle has to
            // cope with that.
            if (shots)
            {
                Battle.projectileTemplate = shot;
                Battle.projectileSpawnPoint = hero.Transform;
            }
        }

        /// <summary>An enemy placed by hand, standing still.</summary>
        public SceneObject Enemy(Vector3 at)
        {
            Battle.SpawnEnemy();
            // A new enemy is appended to the list, so the last entry is the one just spawned.
            var enemy = Battle.ActiveEnemies[^1];
            enemy.Transform.Position = at;
            return enemy;
        }

        public void Dispose() => Tw.Dispose();
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(9.99f, true)]
    public void Only_an_enemy_closer_than_ten_units_is_shot_at(float distance, bool shot)
    {
        using var field = new Field();
        field.Battle.SceneObject.SetActive(true);
        field.Battle.enemyMoveSpeed = 0f;
        field.Battle.spawnInterval = 1000f;
        // The height of 3 is left out of the distance. At 9.99 along the ground the straight line
        // is about 10.4, beyond the limit, yet the enemy is a target. The limit itself is
        // excluded, so exactly 10 draws no shot.
        var enemy = field.Enemy(new Vector3(0f, 3f, distance));

        Assert.Equal(shot ? enemy : null, field.Battle.FindNearestEnemy());
        field.Tw.Step();
        Assert.Equal(shot ? 1 : 0, field.Battle.ActiveProjectiles.Count);
    }

    [Fact]
    public void Of_two_enemies_at_one_distance_the_later_one_is_the_target()
    {
        using var field = new Field();
        field.Battle.SceneObject.SetActive(true);
        field.Battle.Enable();
        // Both stand 5 units away, from sides of 3 and 4, so only their order in the list can
        // decide.
        field.Enemy(new Vector3(3f, 0f, 4f));
        var later = field.Enemy(new Vector3(-3f, 0f, 4f));

        Assert.Same(later, field.Battle.FindNearestEnemy());
    }

    [Fact]
    public void Enemies_come_one_interval_apart_walk_in_and_are_shot_down_twice_a_second()
    {
        using var field = new Field();
        field.Battle.SceneObject.SetActive(true);
        field.Tw.RunFor(0.95f);
        Assert.Empty(field.Battle.ActiveEnemies);
        field.Tw.RunFor(0.1f);
        Assert.Single(field.Battle.ActiveEnemies);

        field.Tw.RunFor(20f);
        Assert.True(field.HeroAnimator.IsTriggerSet("Shoot"));
        // At one a second about 21 enemies are due by now, so at most 12 standing, with some
        // dying, shows that the shots keep up with the arrivals.
        Assert.InRange(field.Battle.ActiveEnemies.Count, 1, 12);
        Assert.True(field.Battle.DyingCount > 0);
    }

    [Fact]
    public void Disabling_clears_the_field_and_enabling_again_waits_one_interval_for_the_first_enemy()
    {
        using var field = new Field();
        field.Battle.SceneObject.SetActive(true);
        field.Tw.RunFor(12f);
        Assert.NotEmpty(field.Battle.ActiveEnemies);

        field.Battle.SceneObject.SetActive(false);
        Assert.Empty(field.Battle.ActiveEnemies);
        Assert.Empty(field.Battle.ActiveProjectiles);
        Assert.Equal(0, field.Battle.DyingCount);
        // Children may remain under the battle after clearing, but none of them may be active.
        Assert.DoesNotContain(field.Battle.Transform.Children, c => c.SceneObject.ActiveSelf);

        field.Battle.SceneObject.SetActive(true);
        // The spawn timer starts from nought again. Time left over from the first run would bring
        // the enemy before 0.95 s.
        field.Tw.RunFor(0.95f);
        Assert.Empty(field.Battle.ActiveEnemies);
        field.Tw.RunFor(0.1f);
        Assert.Single(field.Battle.ActiveEnemies);
    }

    [Fact]
    public void A_hit_enemy_dies_once_ignores_later_shots_and_leaves_after_two_seconds()
    {
        using var field = new Field();
        field.Battle.SceneObject.SetActive(true);
        field.Battle.enemyMoveSpeed = 0f;
        field.Battle.spawnInterval = 1000f;
        var enemy = field.Enemy(new Vector3(0f, 0f, 6f));
        var deaths = enemy.GetComponentInChildren<Animator>()!;

        // The first shot leaves at once and the second half a second later. With 6 units to cover
        // both are still in flight at 0.55 s, and the first lands within the next tenth.
        field.Tw.RunFor(0.55f);
        Assert.Equal(2, field.Battle.ActiveProjectiles.Count);
        field.Tw.RunFor(0.1f);
        Assert.Empty(field.Battle.ActiveEnemies);
        // Consuming clears the trigger, so finding it unset after the second shot's arrival proves
        // that the death was not played again.
        Assert.True(deaths.ConsumeTrigger("IsDead"));
        field.Tw.RunFor(0.5f);
        Assert.False(deaths.IsTriggerSet("IsDead"));
        Assert.Empty(field.Battle.ActiveProjectiles);
        Assert.Equal(1, field.Battle.DyingCount);

        // The enemy died before 0.65 s and the clock now stands at about 2.65 s, so its two
        // seconds are over.
        field.Tw.RunFor(1.5f);
        Assert.Equal(0, field.Battle.DyingCount);
        Assert.False(enemy.ActiveSelf);
        field.Battle.ClearAllObjects();
        Assert.False(enemy.ActiveSelf);
    }

    [Fact]
    public void A_shot_whose_target_is_gone_is_removed()
    {
        using var field = new Field();
        field.Battle.SceneObject.SetActive(true);
        field.Battle.enemyMoveSpeed = 0f;
        field.Battle.spawnInterval = 1000f;
        var enemy = field.Enemy(new Vector3(0f, 0f, 9f));
        field.Tw.Step();
        Assert.Single(field.Battle.ActiveProjectiles);

        // The immediate form removes the enemy before the next step, while the shot is still on
        // its way over the 9 units.
        SceneObject.DestroyImmediate(enemy);
        field.Tw.Step();

        Assert.Empty(field.Battle.ActiveProjectiles);
    }

    [Fact]
    public void Without_a_shot_the_hero_still_plays_its_shot_every_half_second()
    {
        using var field = new Field(shots: false);
        field.Battle.SceneObject.SetActive(true);
        field.Battle.enemyMoveSpeed = 0f;
        field.Battle.spawnInterval = 1000f;
        field.Enemy(new Vector3(0f, 0f, 5f));

        int shots = 0;
        for (int i = 0; i < 60; i++)
        {
            field.Tw.Step();
            // Consuming the trigger in each frame counts a shot once. A mere look at it would
            // count the same shot again in later frames.
            if (field.HeroAnimator.ConsumeTrigger("Shoot")) shots++;
        }
        Assert.Equal(2, shots);
        Assert.Empty(field.Battle.ActiveProjectiles);
    }
}
