using System.Numerics;
using Engine;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// Contact damage of a wall: every enemy touching the wall's trigger box is hit at once and then
/// once a second while it stays; an enemy that leaves is forgotten, so coming back hits at once.
/// The engine has no trigger callbacks, so the wall checks its box against the enemies each
/// physics step.
/// </summary>
public sealed class WallUnit : Behaviour
{
    public const string EnemyTag = "Enemy";
    public const float HitInterval = 1f;

    public float damagePerSecond = 10f;
    public Collider? trigger;
    public readonly Dictionary<BaseEnemyBehavior, float> enemyLastDamageTime = new();

    [NonSerialized] private readonly List<BaseEnemyBehavior> gone = new();

    protected override void Awake() => trigger ??= SceneObject.GetComponent<Collider>();

    protected override void FixedUpdate()
    {
        if (trigger == null || !trigger.Enabled) return;
        var box = trigger.Bounds;
        float now = Time.Time;
        gone.Clear();
        foreach (var enemy in enemyLastDamageTime.Keys)
            if (!enemy.IsAlive() || !Touches(box, enemy)) gone.Add(enemy);
        foreach (var enemy in gone) enemyLastDamageTime.Remove(enemy);
        if (damagePerSecond == 0f) return;
        foreach (var obj in World.FindAllWithTag(EnemyTag))
        {
            var enemy = obj.GetComponent<BaseEnemyBehavior>();
            if (enemy == null || !Touches(box, enemy)) continue;
            if (!enemyLastDamageTime.TryGetValue(enemy, out float last)) last = -1f;
            if (last >= 0f && now < last + HitInterval) continue;
            enemy.TakeDamage(damagePerSecond, Transform.Position, Vector3.Zero, HitType.Hit);
            enemyLastDamageTime[enemy] = now;
        }
    }

    private static bool Touches(Bounds box, BaseEnemyBehavior enemy)
    {
        var collider = enemy.SceneObject.GetComponent<Collider>();
        if (collider == null) return box.Contains(enemy.Transform.Position);
        var other = collider.Bounds;
        return box.Min.X <= other.Max.X && other.Min.X <= box.Max.X
            && box.Min.Y <= other.Max.Y && other.Min.Y <= box.Max.Y
            && box.Min.Z <= other.Max.Z && other.Min.Z <= box.Max.Z;
    }
}
