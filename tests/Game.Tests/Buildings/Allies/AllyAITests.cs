/*
 * Drives allies through their AllyAI brain on the test grid and checks how they pick targets,
 * walk, strike, pause, return to their post and die. AllyBed supplies the grid, the walkable
 * ground, the zombies and a fake battle whose bonuses and pause the tests set by hand. A test
 * places allies and zombies, runs frames so that the brain makes its target checks, and then reads
 * the brain, its NavAgent or the positions. Much of the brain's state is settled in a frame, so
 * most checks need a Step or RunFor first, while the pause tests rely on a change being heard at
 * once.
 */
using System.Numerics;
using Engine;
using Sorvel;

namespace Game.Tests.Buildings.Allies;

public sealed class AllyAITests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own world
    /// and grid, closed again by Dispose.
    /// </summary>
    private readonly AllyBed bed = new();
    public void Dispose() => bed.Dispose();

    private static AllyAI Brain(BaseAllyBehavior ally) => ally.SceneObject.GetComponent<AllyAI>()!;

    /// <summary>
    /// One record shared by the whole class, so tests hand out Melee.Copy() and leave this one
    /// unchanged.
    /// </summary>
    private static readonly AllyStats Melee = new() { Health = 100f, Damage = 20f, AttackRange = 1.5f, DetectionRange = 10f, MoveSpeed = 3f };

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10.1f, false)]
    public void An_enemy_inside_the_detection_range_is_taken_at_the_next_check_and_one_outside_is_not(float distance, bool taken)
    {
        var ally = bed.Knight(bed.At(2, 2), Melee.Copy());
        var zombie = bed.StandingZombie(ally.Transform.Position + new Vector3(0f, 0f, distance));
        bed.Tw.RunFor(0.6f);
        // The brain's target and the unit's own target are separate properties; both must name the
        // zombie, or both must not.
        Assert.Equal(taken, ReferenceEquals(Brain(ally).CurrentTarget, zombie.Transform));
        Assert.Equal(taken, ReferenceEquals(ally.Target, zombie.Transform));
    }

    [Fact]
    public void The_nearest_of_two_enemies_is_taken()
    {
        var ally = bed.Knight(bed.At(2, 2), Melee.Copy());
        // The farther zombie, 6 away, is placed first and the one 4 away second, so a brain that
        // kept the first enemy it found would fail.
        bed.StandingZombie(ally.Transform.Position + new Vector3(0f, 0f, 6f));
        var near = bed.StandingZombie(ally.Transform.Position + new Vector3(4f, 0f, 0f));
        bed.Tw.Step();
        Assert.Same(near.Transform, Brain(ally).CurrentTarget);
    }

    /// <summary>
    /// The bonus is a fraction added to 1: 20 × 1.5 = 30 and 20 × 1.25 = 25. The middle row shows
    /// that marksmanship does nothing for an ally that is not an archer.
    /// </summary>
    public static TheoryData<bool, float, float, float> Blows => new()
    {
        // archer, marksmanship, combat training, damage dealt by Damage 20
        { true, 0.5f, 0f, 30f },
        { false, 0.5f, 0f, 20f },
        { false, 0f, 0.25f, 25f },
    };

    [Theory, MemberData(nameof(Blows))]
    public void A_blow_deals_the_damage_raised_by_the_battle_bonus_of_its_kind(bool archer, float marksmanship, float combatTraining, float dealt)
    {
        bed.Battle.Marksmanship = marksmanship;
        bed.Battle.CombatTraining = combatTraining;
        var ally = bed.Knight(bed.At(2, 2), Melee.Copy());
        // The flag is set on a knight, so the rows differ in the kind the brain sees and not in
        // the template.
        Brain(ally).isArcher = archer;
        var zombie = bed.StandingZombie(ally.Transform.Position + new Vector3(0f, 0f, 1f), hp: 1000f);
        // One frame lets the brain take the zombie as its target. Health is read after it, so the
        // difference measures the direct PerformAttack call.
        bed.Tw.Step();
        float before = zombie.CurrentHealth;
        Brain(ally).PerformAttack();
        Assert.Equal(dealt, before - zombie.CurrentHealth, 2);
    }

    [Fact]
    public void A_knight_walks_to_its_enemy_and_beats_it()
    {
        var ally = bed.Knight(bed.At(2, 2), Melee.Copy());
        // At 20 damage a blow, 60 health takes three blows.
        var zombie = bed.StandingZombie(bed.At(2, 8), hp: 60f);
        Assert.True(bed.Tw.RunUntil(() => zombie.IsDead, maxFrames: 60 * 10), "the zombie outlived the knight's blows");
        // Measured to the cell where the zombie was placed, with 0.1 of slack: the knight must
        // have stopped within its attack range of it.
        Assert.True(Vector3.Distance(ally.Transform.Position, bed.At(2, 8)) <= Melee.AttackRange + 0.1f);
    }

    [Fact]
    public void A_walker_goes_round_a_piece_and_never_steps_on_it()
    {
        // a wall of taken cells across the way, with room round its end
        for (int x = 0; x <= 6; x++) bed.Grid.GetCell(x, 5)!.IsOccupied = true;
        var ally = bed.Knight(bed.At(2, 2), Melee.Copy());
        var zombie = bed.StandingZombie(bed.At(2, 8), hp: 1e6f);
        var area = NavArea.Of(bed.Tw.World)!;
        // The condition runs every frame, so it also serves as the check that no single step of
        // the detour touches a taken cell. The zombie's huge health keeps it standing as the goal
        // throughout.
        bool reached = bed.Tw.RunUntil(() =>
        {
            Assert.True(area.IsWalkable(ally.Transform.Position), $"the ally stepped on a piece at {ally.Transform.Position}");
            return Vector3.Distance(ally.Transform.Position, zombie.Transform.Position) <= Melee.AttackRange;
        }, maxFrames: 60 * 15);
        Assert.True(reached);
    }

    [Fact]
    public void Pause_stops_every_ally_and_resume_walks_on_only_the_walkers()
    {
        var walker = bed.Knight(bed.At(2, 2), Melee.Copy());
        var stander = bed.Knight(bed.At(12, 2), Melee.Copy());
        // The first zombie is far enough off that its ally is still walking after 0.3 s; the
        // second is close enough that its ally has already stopped to fight. Resume has to tell
        // these two apart.
        bed.StandingZombie(bed.At(2, 9));
        bed.StandingZombie(bed.At(12, 3) + new Vector3(0f, 0f, 0.5f));
        bed.Tw.RunFor(0.3f);
        var walkerAgent = walker.SceneObject.GetComponent<NavAgent>()!;
        var standerAgent = stander.SceneObject.GetComponent<NavAgent>()!;
        Assert.False(walkerAgent.IsStopped);
        Assert.True(standerAgent.IsStopped);

        bed.Battle.IsPaused = true;
        var walkerAt = walker.Transform.Position;
        bed.Tw.RunFor(1f);
        Assert.Equal(walkerAt, walker.Transform.Position);
        Assert.True(walkerAgent.IsStopped);

        bed.Battle.IsPaused = false;
        // Read with no frame in between: the agents respond to the resume itself. Starting every
        // agent again would send the stander off although it is already in reach of its enemy.
        Assert.False(walkerAgent.IsStopped);
        Assert.True(standerAgent.IsStopped);
        bed.Tw.RunFor(0.3f);
        Assert.NotEqual(walkerAt, walker.Transform.Position);
    }

    [Fact]
    public void A_recalled_ally_stops_within_one_of_its_post_then_takes_a_target_at_the_next_check()
    {
        var post = bed.At(2, 2);
        var ally = bed.Knight(post, Melee.Copy());
        var zombie = bed.StandingZombie(bed.At(2, 9), hp: 1e6f);
        bed.Tw.RunFor(3f);
        // Makes sure the ally has really left its post, or the return below would prove nothing.
        Assert.True(Vector3.Distance(ally.Transform.Position, post) > 3f);
        var brain = Brain(ally);
        brain.ReturnToSpawn();
        // The recall drops the target at once, although the zombie is still alive and near.
        Assert.Null(brain.CurrentTarget);
        Assert.True(bed.Tw.RunUntil(() => !brain.IsReturningToSpawn, maxFrames: 60 * 10));
        Assert.True(Vector3.Distance(ally.Transform.Position, post) <= AllyAI.ReturnReach);
        Assert.True(ally.SceneObject.GetComponent<NavAgent>()!.IsStopped);
        // One check interval and a little more, so that a target check is sure to fall within the
        // run once the return has ended.
        bed.Tw.RunFor(brain.targetCheckInterval + 0.05f);
        Assert.Same(zombie.Transform, brain.CurrentTarget);
    }

    [Fact]
    public void A_recall_while_the_battle_is_paused_walks_the_ally_back_once_it_resumes()
    {
        var post = bed.At(2, 2);
        var ally = bed.Knight(post, Melee.Copy());
        var zombie = bed.StandingZombie(bed.At(2, 9), hp: 1e6f);
        bed.Tw.RunFor(3f);
        bed.Battle.IsPaused = true;
        var brain = Brain(ally);
        brain.ReturnToSpawn();
        // While paused, the recall is remembered but not begun; the flag turns true as soon as the
        // pause ends.
        Assert.False(brain.IsReturningToSpawn);
        // the wave's last zombie is gone by the time the build phase is played
        SceneObject.Destroy(zombie.SceneObject);
        bed.Tw.RunFor(1f);
        bed.Battle.IsPaused = false;
        Assert.True(brain.IsReturningToSpawn);
        Assert.True(bed.Tw.RunUntil(() => !brain.IsReturningToSpawn, maxFrames: 60 * 10));
        Assert.True(Vector3.Distance(ally.Transform.Position, post) <= AllyAI.ReturnReach);
    }

    [Fact]
    public void A_post_covered_by_a_piece_since_ends_the_walk_back_beside_it_and_the_ally_fights_again()
    {
        var post = bed.At(2, 2);
        var ally = bed.Knight(post, Melee.Copy());
        bed.StandingZombie(bed.At(2, 9), hp: 1e6f);
        bed.Tw.RunFor(3f);
        // a piece over the post and round it: the nearest free ground is farther than the reach of a return
        for (int x = 1; x <= 3; x++)
            for (int z = 1; z <= 3; z++) bed.Grid.GetCell(x, z)!.IsOccupied = true;
        var brain = Brain(ally);
        brain.ReturnToSpawn();
        Assert.True(bed.Tw.RunUntil(() => !brain.IsReturningToSpawn, maxFrames: 60 * 10), "the ally never ended its walk back");
        Assert.True(NavArea.Of(bed.Tw.World)!.IsWalkable(ally.Transform.Position));
        bed.Tw.RunFor(brain.targetCheckInterval + 0.05f);
        Assert.NotNull(brain.CurrentTarget);
    }

    [Fact]
    public void Idle_allies_standing_close_are_pushed_apart_and_chasing_ones_are_not()
    {
        var a = bed.Knight(bed.At(2, 2), Melee.Copy());
        var b = bed.Knight(bed.At(2, 2) + new Vector3(0.2f, 0f, 0f), Melee.Copy());
        bed.Tw.RunFor(1f);
        // The two start 0.2 apart with no enemy on the grid, so the growing distance comes from
        // the push between idle allies.
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) > 0.5f);

        var c = bed.Knight(bed.At(12, 2), Melee.Copy());
        var d = bed.Knight(bed.At(12, 2) + new Vector3(0.2f, 0f, 0f), Melee.Copy());
        var zombie = bed.StandingZombie(bed.At(12, 10), hp: 1e6f);
        bed.Tw.RunFor(0.5f);
        // both walk straight at the one enemy: neither steps aside
        foreach (var chaser in new[] { c, d })
        {
            var agent = chaser.SceneObject.GetComponent<NavAgent>()!;
            Assert.Equal(zombie.Transform.Position.X, agent.Destination.X, 2);
            Assert.Equal(zombie.Transform.Position.Z, agent.Destination.Z, 2);
        }
    }

    [Fact]
    public void A_dead_ally_s_brain_neither_moves_nor_searches()
    {
        var ally = bed.Knight(bed.At(2, 2), Melee.Copy());
        bed.Tw.Step();
        ally.TakeDamage(1e6f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        var at = ally.Transform.Position;
        // Placed after the death and well inside the detection range, so a brain that still
        // searched would take it.
        bed.StandingZombie(bed.At(2, 6));
        bed.Tw.RunFor(1f);
        var brain = Brain(ally);
        Assert.True(brain.IsStopped);
        Assert.Null(brain.CurrentTarget);
        Assert.Equal(at, ally.Transform.Position);
    }

    [Fact]
    public void The_brain_adds_its_stop_to_the_ally_s_death_news_and_keeps_the_other_listeners()
    {
        var ally = bed.Knight(bed.At(2, 2), Melee.Copy());
        int heard = 0;
        // Added before the first frame. The one death must reach this listener and the brain's own
        // stop, so neither may replace the other.
        ally.onDeath.Add(() => heard++);
        bed.Tw.Step();
        ally.TakeDamage(1e6f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        Assert.Equal(1, heard);
        Assert.True(Brain(ally).IsStopped);
    }

    [Fact]
    public void A_disabled_or_destroyed_brain_no_longer_hears_the_pause()
    {
        // Counted before the ally exists, so the test does not depend on what else in the bed
        // listens.
        int before = bed.Battle.PauseListeners;
        var ally = bed.Knight(bed.At(2, 2), Melee.Copy());
        bed.Tw.Step();
        Assert.Equal(before + 1, bed.Battle.PauseListeners);
        Brain(ally).Enabled = false;
        Assert.Equal(before, bed.Battle.PauseListeners);
        Brain(ally).Enabled = true;
        Assert.Equal(before + 1, bed.Battle.PauseListeners);
        SceneObject.Destroy(ally.SceneObject);
        // Disabling is heard at once, but the destroyed object is given a frame before its
        // listener is counted.
        bed.Tw.Step();
        Assert.Equal(before, bed.Battle.PauseListeners);
    }
}
