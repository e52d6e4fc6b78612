namespace Zentor.Combat;

/// <summary>
/// Finds the running battle: the world's battle service, which the battle manager registers when
/// it wakes (tests and previews register their own), unless it has been destroyed since.
/// </summary>
public static class BattleLink
{
    public static IEnemyBattle? Current
    {
        get
        {
            var service = World.Current.GetService<IEnemyBattle>();
            return service is Component c && !c.IsAlive() ? null : service;
        }
    }

    public static bool IsPaused => Current?.IsPaused() ?? false;
}
