namespace Zentor.Combat;

/// <summary>Finds the running battle, unless it has been destroyed since it registered.</summary>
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
