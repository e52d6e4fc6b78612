/*
 * Tests the allies' bodies apart from their brain's decisions: the timing of a blow, damage and
 * death, the look of a dead ally, and the archer's arrows. HandleAttack starts an attack, and
 * PerformAttackAction follows once attackAnimationDelay has passed, unless StopAttackAnimation
 * comes first. The timing and death tests use a bare ally that notes its blows; the others use
 * real templates from AllyBed. Time moves when the bed's world is run.
 */
using System.Numerics;
using Engine;
using Sorvel;

namespace Game.Tests.Buildings.Allies;

public sealed class AllyUnitTests : IDisposable
{
    private readonly AllyBed bed = new();
    public void Dispose() => bed.Dispose();

    /// <summary>An ally whose blows are only noted, with the time each one lands.</summary>
    private sealed class NotingAlly : BaseAllyBehavior
    {
        public readonly List<float> blows = new();
        public override void PerformAttackAction() => blows.Add(Time.Time);
    }

    /// <summary>
    /// Built by hand without a brain, so attacks start when the test calls HandleAttack and at no
    /// other time. The cooldown is 1 s and the delay before a blow is 0.5 s.
    /// </summary>
    private NotingAlly Noting(float health = 100f)
    {
        var obj = new SceneObject("Noting ally");
        obj.AddComponent<CapsuleCollider>();
        var ally = obj.AddComponent<NotingAlly>();
        ally.animatorRef = obj.CreateChild("Model").AddComponent<Animator>();
        ally.SetAllyData(new AllyStats { Health = health, Damage = 10f, AttackCooldown = 1f });
        ally.attackAnimationDelay = 0.5f;
        ally.Initialize();
        // the first attack waits a cooldown from the clock's start
        bed.Tw.RunFor(ally.AttackCooldown);
        return ally;
    }

    [Fact]
    public void With_cooldown_1_and_delay_half_a_second_an_ally_in_range_hits_at_half_one_and_a_half_and_two_and_a_half()
    {
        var ally = Noting();
        // Noting has already run the clock for one cooldown, so blow times are measured from here.
        float start = bed.Tw.World.Time.Time;
        bed.Tw.RunUntil(() =>
        {
            // Called every frame, as the cooldown decides when an attack starts. Attacks start at
            // 0, 1 and 2 s and land 0.5 s later, so the cooldown counts from the start of an
            // attack and not from its blow. Stopping at 2.9 s keeps a fourth from starting.
            ally.HandleAttack();
            return bed.Tw.World.Time.Time - start >= 2.9f;
        });
        Assert.Equal(3, ally.blows.Count);
        var expected = new[] { 0.5f, 1.5f, 2.5f };
        for (int i = 0; i < 3; i++) Assert.Equal(expected[i], ally.blows[i] - start, 1);
        Assert.True(ally.animatorRef!.IsTriggerSet(BaseAllyBehavior.ANIMATOR_TRIGGER_ATTACK));
    }

    [Fact]
    public void Walking_away_in_the_wait_cancels_the_blow()
    {
        var ally = Noting();
        ally.HandleAttack();
        bed.Tw.RunFor(0.25f);
        Assert.True(ally.isInAttackAnimation);
        ally.StopAttackAnimation();
        // Goes on to 0.75 s after the start, past the 0.5 s at which the blow would have landed.
        bed.Tw.RunFor(0.5f);
        Assert.Empty(ally.blows);
        Assert.False(ally.IsAttacking);
    }

    [Fact]
    public void Two_hits_over_the_health_kill_once_and_later_hits_change_nothing_and_the_ally_is_gone_a_second_and_a_half_later()
    {
        var ally = Noting(health: 50f);
        int deaths = 0, damageNews = 0;
        ally.onDeath.Add(() => deaths++);
        ally.onDamageTaken.AddListener(_ => damageNews++);
        ally.TakeDamage(30f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        ally.TakeDamage(30f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        Assert.True(ally.IsDead);
        // 50 - 30 - 30 would be -10; health stops at 0.
        Assert.Equal(0f, ally.CurrentHealth);
        ally.TakeDamage(30f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        ally.TakeDamage(0f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        Assert.Equal(1, deaths);
        // The two hits on the living ally are announced; the two after its death, one of them for
        // 0 damage, are not.
        Assert.Equal(2, damageNews);
        Assert.True(ally.animatorRef!.IsTriggerSet(BaseAllyBehavior.ANIMATOR_TRIGGER_DEATH));
        Assert.False(ally.SceneObject.GetComponent<CapsuleCollider>()!.IsTrigger);

        bed.Tw.RunFor(1.4f);
        Assert.True(ally.SceneObject.IsAlive());
        bed.Tw.RunFor(0.2f);
        Assert.False(ally.SceneObject.IsAlive());
    }

    [Fact]
    public void A_dead_ally_greys_and_hides_its_shadow()
    {
        var ally = bed.Knight(bed.At(3, 3), new AllyStats { Health = 10f, Damage = 1f });
        var body = ally.renderer!;
        // Look and shadow are checked while the ally lives, so the checks after the hit show a
        // change made by its death. A hit equal to the remaining health is enough to kill.
        Assert.NotEqual(BaseAllyBehavior.DeathGrey, body.Material.Color);
        Assert.True(ally.shadowObj!.ActiveSelf);
        ally.TakeDamage(10f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        Assert.Equal(BaseAllyBehavior.DeathGrey, body.Material.Color);
        Assert.False(ally.shadowObj.ActiveSelf);
    }

    [Fact]
    public void An_archer_arrow_takes_the_marksmanship_bonus_of_the_moment_it_is_loosed()
    {
        var archer = (ArcherAllyBehavior)bed.Archer(bed.At(3, 3), new AllyStats { Health = 10f, Damage = 20f });
        bed.Battle.Marksmanship = 0.5f;
        // 20 × 1.5 = 30, then 20 × 2 = 40 from the same archer: the bonus is read at each call,
        // not kept from its creation.
        Assert.Equal(30f, archer.GetCurrentDamage(), 3);
        bed.Battle.Marksmanship = 1f;
        Assert.Equal(40f, archer.GetCurrentDamage(), 3);
    }

    [Fact]
    public void After_thirty_shots_the_world_holds_only_the_pool_s_arrows()
    {
        var zombie = bed.StandingZombie(bed.At(3, 8), hp: 1e6f);
        var archer = (ArcherAllyBehavior)bed.Archer(bed.At(3, 4), new AllyStats { Health = 100f, Damage = 1f, AttackRange = 6f, AttackCooldown = 0.2f });
        archer.attackAnimationDelay = 0.05f;
        float health = zombie.CurrentHealth;
        var pool = archer.arrowPool!;
        // every attack started is an arrow loosed a moment later
        int starts = 0;
        float lastStart = 0f;
        Assert.True(bed.Tw.RunUntil(() =>
        {
            // A changed lastAttackTime marks a new attack. The run ends at the 31st start, about 6
            // s at a cooldown of 0.2 s and well inside the 30 s limit.
            if (archer.lastAttackTime != lastStart) { starts++; lastStart = archer.lastAttackTime; }
            return starts > 30;
        }, maxFrames: 60 * 30), $"only {starts} attacks started");
        // Gives the last arrows time to land. Each takes 1 health, so a loss of 30 means that at
        // least 30 hit.
        bed.Tw.RunFor(1f);
        Assert.True(health - zombie.CurrentHealth >= 30f, "the arrows did not land");
        // Equal counts mean that no arrow exists outside the pool, and a pool of at most 8 after
        // more than 30 shots means that arrows are used again.
        Assert.Equal(pool.PooledObjects.Count, AllArrows().Count);
        Assert.True(pool.PooledObjects.Count <= 8, $"the pool grew to {pool.PooledObjects.Count}");
    }

    private List<SceneObject> AllArrows()
    {
        var found = new List<SceneObject>();
        foreach (var root in bed.Tw.World.RootObjects) Collect(root, found);
        return found;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        // The name is matched by its beginning because an instantiated copy has "(Clone)" added to
        // it. The component check leaves out other objects whose names begin the same way.
        if (obj.Name.StartsWith(AllyTemplates.ArrowName, StringComparison.Ordinal) && obj.GetComponent<Zentor.Combat.PlayerBulletBehavior>() != null) into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, into);
    }
}
