using System.Numerics;
using Engine;
using Zentor;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// An ally that shoots: its blow is an arrow at its target, drawn from the archers' arrow pool
/// (named after the arrow template, five to begin with, growing as needed), so spent arrows are
/// used again rather than made anew. The arrow's damage takes the battle's marksmanship bonus at
/// the moment it is loosed.
/// </summary>
public class ArcherAllyBehavior : BaseAllyBehavior
{
    public const int ArrowPoolSize = 5;
    public const float ArrowSpeed = 10f;
    public const float ArrowLifetime = 2f;
    public const float ArrowArc = 0.1f;
    public const string ShootSound = "sfx_eff_arrow_shoot";

    public Transform? projectileSpawnPoint;
    public SceneObject? projectileTemplate;
    public Pool? arrowPool;

    [NonSerialized] private bool warnedNoBullet;

    protected override void InitializeComponents()
    {
        base.InitializeComponents();
        if (projectileTemplate != null && arrowPool == null) arrowPool = PoolFor(projectileTemplate);
    }

    // every archer shares the pool of its arrow template, as towers of a kind share theirs
    private static Pool? PoolFor(SceneObject template)
    {
        if (PoolManager.PoolExists(template.Name)) return PoolManager.GetPoolByName(template.Name);
        return PoolManager.AddPool(new PoolSettings(template.Name, template, ArrowPoolSize, true, null));
    }

    public override void PerformAttackAction()
    {
        if (target != null && !IsBattlePaused) ShootArrow();
    }

    /// <summary>The ally's arrow damage now: its record's damage raised by the battle's marksmanship.</summary>
    public float GetCurrentDamage() => (stats?.Damage ?? 0f) * (1f + (BuildingBattleLink.Current?.Marksmanship ?? 0f));

    public virtual void ShootArrow()
    {
        if (IsBattlePaused || projectileTemplate == null || projectileSpawnPoint == null || target == null) return;
        var shot = arrowPool?.GetPooledObject(projectileSpawnPoint.Position, false);
        if (shot == null) return;
        var bullet = shot.GetComponent<PlayerBulletBehavior>();
        if (bullet == null)
        {
            // an arrow with no bullet would never end, and the pool would grow by one every shot
            if (!warnedNoBullet) Log.Error($"[ArcherAllyBehavior] Arrow template \"{projectileTemplate.Name}\" has no bullet behaviour; the archer deals no damage");
            warnedNoBullet = true;
            return;
        }
        shot.Transform.Rotation = Quaternion.Identity;
        shot.Transform.LookAt(target.Position);
        shot.SetActive(true);
        bullet.Initialise(GetCurrentDamage(), ArrowSpeed, ElementType.None, target.SceneObject.GetComponent<BaseEnemyBehavior>(),
            ArrowLifetime, true, ArrowArc);
        Audio_Manager.instance?.play(ShootSound);
    }
}
