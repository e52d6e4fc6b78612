/*
 * Checks how an enemy's brain picks a target, claims it, walks, attacks, pauses and comes back
 * from the pool. Most tests place fake buildings first and then call Brain, because the unit
 * chooses its target while it is being set up and the tests often read CurrentTarget without
 * stepping the world. A fake agent stands in for path finding and shows whether the unit is
 * walking. Later decisions come at intervals, so tests that expect a change of mind run the world
 * for 0.7 seconds or more.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Combat.Fakes;
using Sorvel;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Combat.Ai;

public sealed class EnemyAITests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test, so each gets its own
    /// world and Dispose ends it.
    /// </summary>
    private readonly EnemyBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The lower and upper damage are the same, so a blow always deals exactly the given amount and
    /// health can be compared exactly.
    /// </summary>
    private static EnemyData Data(float range = 1.5f, int damage = 10, float cooldown = 1f) => new()
    {
        template = "",
        stats = new EnemyStats { hp = 50f, moveSpeed = 2f, attackRange = range, attackCooldown = cooldown, damage = new DuoInt(damage, damage) },
    };

    /// <summary>A unit with a brain and a fake agent, set up as a spawner sets units up.</summary>
    private (NormalEnemyBehavior unit, EnemyAI ai, FakeAgent agent) Brain(Vector3 at, TargetType[] priority, bool strict = false,
        EnemyMoveType move = EnemyMoveType.Ground, EnemyData? data = null)
    {
        var obj = new SceneObject("Attacker");
        obj.Transform.Position = at;
        var agent = obj.AddComponent<FakeAgent>();
        var ai = obj.AddComponent<EnemyAI>();
        ai.targetPriority = priority;
        ai.useStrictPriorityOrder = strict;
        ai.enemyType = move;
        var unit = obj.AddComponent<NormalEnemyBehavior>();
        unit.animatorRef = obj.AddComponent<Animator>();
        // Giving the unit its data is what starts the brain, so the priority, the strictness and
        // the move type are set before it. Set afterwards, they would miss the first choice of
        // target.
        unit.SetEnemyData(data ?? Data(), 1);
        unit.Initialise();
        bed.Battle.RegisterEnemy(obj);
        return (unit, ai, agent);
    }

    private static readonly TargetType[] TowerThenPlayer = { TargetType.Tower, TargetType.Player };

    /// <summary>
    /// In loose order distance decides, so a player at 5 beats a tower at 8, and at equal distance
    /// the earlier kind in the list wins. In strict order the tower is taken although the player is
    /// nearer.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 8f, "Player")]
    [InlineData(false, 8f, 8f, "Tower")]
    [InlineData(true, 5f, 8f, "Tower")]
    public void The_target_is_the_nearest_by_priority_unless_strict_takes_the_first_kind_that_has_one(bool strict, float playerAt, float towerAt, string expected)
    {
        var (_, tower) = FakeTarget.Building(new Vector3(towerAt, 0f, 0f));
        var (_, player) = FakeTarget.Building(new Vector3(0f, 0f, playerAt), "Player");

        var (unit, ai, _) = Brain(Vector3.Zero, TowerThenPlayer, strict);

        Assert.Same(expected == "Tower" ? tower.Transform : player.Transform, ai.CurrentTarget);
        Assert.Same(ai.CurrentTarget, unit.Target);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_tower_35_path_units_away_is_out_of_reach_but_the_loose_order_falls_back_on_it(bool strict, bool fallsBack)
    {
        var (_, tower) = FakeTarget.Building(new Vector3(10f, 0f, 0f));
        var obj = new SceneObject("Attacker");
        var agent = obj.AddComponent<FakeAgent>();
        // The path length is stored under the tower's exact position and must be there before the
        // unit gets its data. The tower is only 10 away in a straight line, so it is the path of
        // 35 that puts it out of reach.
        agent.pathLengths[tower.Transform.Position] = 35f;
        var ai = obj.AddComponent<EnemyAI>();
        ai.targetPriority = new[] { TargetType.Tower };
        ai.useStrictPriorityOrder = strict;
        var unit = obj.AddComponent<NormalEnemyBehavior>();
        unit.SetEnemyData(Data(), 1);

        Assert.False(ai.HasPathToTarget(tower.Transform.Position));
        Assert.Equal(fallsBack ? tower.Transform : null, ai.CurrentTarget);
    }

    [Theory]
    [InlineData(EnemyMoveType.Ground, false, "Tower")]
    [InlineData(EnemyMoveType.Ground, true, "Tower")]
    [InlineData(EnemyMoveType.Flying, false, "Tower")]
    [InlineData(EnemyMoveType.Flying, true, "Wall")]
    public void A_wall_in_the_order_counts_only_for_a_flying_unit_in_strict_order(EnemyMoveType move, bool strict, string expected)
    {
        // The wall is both nearer and first in the order, so it would win in every row if it
        // counted. The tower's win therefore shows that the wall was passed over.
        var (_, wall) = FakeTarget.Building(new Vector3(2f, 0f, 0f), "Wall");
        var (_, tower) = FakeTarget.Building(new Vector3(6f, 0f, 0f));

        var (_, ai, _) = Brain(Vector3.Zero, new[] { TargetType.Wall, TargetType.Tower }, strict, move);

        Assert.Same(expected == "Wall" ? wall.Transform : tower.Transform, ai.CurrentTarget);
    }

    /// <summary>
    /// The soldier starts 1.5 from the tower. In the first row he moves to 3 away and the claim is
    /// dropped by the next decisions; in the second he stays at 1.5 and the claim runs out during
    /// the 3.9 seconds of waiting.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(1.5f, 3.2f)]
    public void A_tower_claimed_by_a_soldier_beside_it_is_skipped_until_he_walks_off_or_the_claim_lapses(float soldierMovesTo, float wait)
    {
        var (_, tower) = FakeTarget.Building(new Vector3(6f, 0f, 0f));
        var soldier = new SceneObject("Soldier");
        soldier.Transform.Position = new Vector3(7.5f, 0f, 0f);
        // The claim has to exist before the unit is set up, or the unit would take the tower in
        // its first choice. Strict order keeps it from falling back on the claimed tower.
        Assert.True(TargetReservationManager.Instance.TryReserveTarget(soldier.Transform, tower.Transform));

        var (_, ai, _) = Brain(Vector3.Zero, new[] { TargetType.Tower }, strict: true);
        Assert.Null(ai.CurrentTarget);

        soldier.Transform.Position = new Vector3(6f + soldierMovesTo, 0f, 0f);
        bed.Tw.RunFor(wait + 0.7f);
        Assert.Same(tower.Transform, ai.CurrentTarget);
    }

    [Fact]
    public void A_claim_is_renewed_only_by_its_holder_and_dropped_with_him()
    {
        var (_, tower) = FakeTarget.Building(new Vector3(6f, 0f, 0f));
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        first.Transform.Position = second.Transform.Position = new Vector3(5f, 0f, 0f);
        var claims = TargetReservationManager.Instance;

        Assert.True(claims.TryReserveTarget(first.Transform, tower.Transform));
        Assert.False(claims.TryReserveTarget(second.Transform, tower.Transform));
        // The question is asked on behalf of a given attacker: the tower counts as reserved for
        // the second, but not for the first, who holds the claim.
        Assert.True(claims.IsTargetReserved(tower.Transform, second.Transform));
        Assert.False(claims.IsTargetReserved(tower.Transform, first.Transform));
        claims.RemoveAttackerReservation(first.Transform);
        Assert.Contains("[TargetReservation] Removed reservation for attacker First", bed.Tw.Log.Infos);
        Assert.True(claims.TryReserveTarget(second.Transform, tower.Transform));
        Assert.Equal(1, claims.ReservationCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pause_stops_the_walk_and_the_resume_brings_back_only_a_walk_that_was_going(bool walking)
    {
        var (_, tower) = FakeTarget.Building(new Vector3(0f, 0f, 10f));
        var (_, ai, agent) = Brain(Vector3.Zero, new[] { TargetType.Tower });
        // The targeted part sits two levels below its building, so switching off the grandparent
        // removes the whole target. The unit then stands still before the pause, and the resume
        // must not set it walking.
        if (!walking) tower.Transform.Parent!.Parent!.SceneObject.SetActive(false);
        bed.Tw.RunFor(0.7f);
        Assert.Equal(!walking, agent.IsStopped);
        // Kept from before the pause, because the pause zeroes the agent's velocity and the resume
        // has to restore this same value.
        var velocity = agent.Velocity;

        bed.Battle.Paused = true;
        bed.Tw.Step();
        Assert.True(agent.IsStopped);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        bed.Battle.Paused = false;
        bed.Tw.Step();

        Assert.Equal(!walking, agent.IsStopped);
        Assert.Equal(walking ? velocity : Vector3.Zero, agent.Velocity);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void With_no_target_a_unit_with_a_way_of_its_own_walks_on_and_any_other_stands_idle(bool walksOn, bool stands)
    {
        var (unit, ai, agent) = Brain(Vector3.Zero, new[] { TargetType.Tower });
        agent.WalksOnWithoutTarget = walksOn;
        bed.Tw.RunFor(0.7f);
        Assert.Null(ai.CurrentTarget);
        Assert.Equal(stands, agent.IsStopped);
        Assert.Equal(stands, ai.IsInIdleState);
        // A unit that walks on needs both the run flag and a blend above zero, otherwise its body
        // would slide without moving its legs.
        Assert.Equal(!stands, unit.animatorRef!.GetBool(BaseEnemyBehavior.ANIMATOR_BOOL_RUN) && unit.animatorRef.GetFloat(BaseEnemyBehavior.ANIMATOR_BLEND_IDLE) > 0f);
    }

    [Fact]
    public void A_dead_unit_stops_deciding_and_after_reuse_has_one_death_handler_and_decides_again()
    {
        var (_, tower) = FakeTarget.Building(new Vector3(0f, 0f, 10f));
        var (unit, ai, agent) = Brain(Vector3.Zero, new[] { TargetType.Tower });
        // Each round repeats what the pool does on reuse. A handler added on every round without
        // removing the last would leave several, so the count below looks only at those belonging
        // to an EnemyAI.
        for (int life = 0; life < 3; life++)
        {
            unit.OnSpawnFromPool();
            unit.SetEnemyData(Data(), 1);
            Assert.False(ai.IsStopped);
        }
        Assert.Single(unit.onDeath.Handlers, d => d.Target is EnemyAI);

        unit.TakeDamage(1000f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        // Death stops the brain and switches the agent off. The reset then clears the target, and
        // Init makes the brain choose again straight away, without a step.
        Assert.True(ai.IsStopped);
        Assert.False(agent.AgentEnabled);
        ai.ResetSoldierState();
        Assert.Null(ai.CurrentTarget);
        ai.Init(unit.Stats);
        Assert.Same(tower.Transform, ai.CurrentTarget);
    }

    [Theory]
    [InlineData("Tower")]
    [InlineData("HouseResource")]
    [InlineData("Player")]
    public void A_blow_on_a_tower_part_lands_on_the_building_two_levels_up_and_on_anything_else_itself(string tag)
    {
        // The fake building always puts its part two levels down, whatever the tag, and returns
        // the health that ought to take the blow. One hit of 10 leaves it at 90.
        var (health, part) = FakeTarget.Building(new Vector3(1f, 0f, 0f), tag);
        var (_, ai, _) = Brain(Vector3.Zero, new[] { tag == "Tower" ? TargetType.Tower : tag == "Player" ? TargetType.Player : TargetType.HouseResource });
        Assert.Same(part.Transform, ai.CurrentTarget);

        ai.PerformAttack();

        Assert.Equal(90f, health.health);
    }

    [Fact]
    public void In_range_the_unit_winds_up_and_hits_on_its_cooldown_but_a_wind_up_ending_in_a_pause_deals_nothing()
    {
        var (health, _) = FakeTarget.Building(new Vector3(1f, 0f, 0f));
        var (unit, ai, agent) = Brain(Vector3.Zero, new[] { TargetType.Tower }, data: Data(cooldown: 2f));
        // At 0.1 seconds the unit is still winding up, and by 0.6 the first blow has landed. The
        // cooldown of 2 seconds leaves room to catch the next wind-up on its own.
        bed.Tw.RunFor(0.1f);
        Assert.True(ai.IsInAttackState);
        Assert.True(agent.IsStopped);
        Assert.True(unit.IsInAttackAnimation);
        bed.Tw.RunFor(0.5f);
        Assert.Single(health.Hits);
        bed.Tw.RunUntil(() => unit.IsInAttackAnimation, 300);
        // The pause begins inside the second wind-up and outlasts it, so that blow is lost. The
        // 0.3 seconds after the resume are shorter than the cooldown, so no third blow can hide
        // the loss.
        bed.Battle.Paused = true;
        bed.Tw.RunFor(1f);
        bed.Battle.Paused = false;
        bed.Tw.RunFor(0.3f);
        Assert.Single(health.Hits);
        Assert.Equal(90f, health.health);
    }
}
