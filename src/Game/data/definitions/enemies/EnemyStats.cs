using System.Text.Json.Serialization;

namespace Zentor.Combat;

/// <summary>The base stats of one enemy kind (or hero unit), shared by every unit made from its asset.</summary>
[Serializable]
public sealed class EnemyStats
{
    /// <summary>Base health, used truncated to a whole number.</summary>
    public float hp;
    public float moveSpeed;
    /// <summary>The first value is the melee and explosion damage; a ranged bullet draws in [first, second).</summary>
    public DuoInt damage;
    /// <summary>Gold added to the level's takings when the unit dies.</summary>
    public int gold;
    public float attackRange;
    /// <summary>Seconds between attack starts.</summary>
    public float attackCooldown;

    [JsonIgnore] public int Health { get; set; }
    [JsonIgnore] public float Hp => hp;
    [JsonIgnore] public float MoveSpeed => moveSpeed;
    [JsonIgnore] public DuoInt Damage => damage;
    [JsonIgnore] public int Gold => gold;
    [JsonIgnore] public float AttackRange => attackRange;
    [JsonIgnore] public float AttackCooldown => attackCooldown;
}
