namespace Zentor.Combat;

/// <summary>
/// The kills the battle counted, for whoever rewards a kill beyond its gold (the stat hub turns it
/// into experience). Raised once per kill, after the battle's own book-keeping.
/// </summary>
public static class EnemyKills
{
    public static event Action<BaseEnemyBehavior>? Counted;

    [ResetStatics]
    private static void ResetStatics() => Counted = null;

    public static void Raise(BaseEnemyBehavior unit) => Counted?.Invoke(unit);
}
