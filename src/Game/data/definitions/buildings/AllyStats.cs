namespace Sorvel;

/// <summary>
/// What every ally of one barracks fights with. One record per barracks, shared by reference with
/// all the allies it trains, so an upgrade reaches them all at once.
/// </summary>
[Serializable]
public sealed class AllyStats
{
    public float Health;
    public float Damage;
    /// <summary>Least seconds between the starts of two attacks.</summary>
    public float AttackCooldown = 1f;
    /// <summary>The distance the ally stops at to attack.</summary>
    public float AttackRange = 1.5f;
    public float MoveSpeed = 5f;
    /// <summary>How far the ally looks for enemies.</summary>
    public float DetectionRange = 10f;
    /// <summary>Kept with the rest; the wait inside an attack is the unit's own.</summary>
    public float AttackDelay = 0.5f;

    public AllyStats Copy() => (AllyStats)MemberwiseClone();
}
