using Sorvel;

namespace Zentor.Combat;

/// <summary>
/// Finds the running battle: a registered stand-in first (tests, previews), else the scene's
/// battle manager, unless it has been destroyed since.
/// </summary>
public static class BattleLink
{
    private static GameManagerBattle? adapter;

    [ResetStatics]
    private static void ResetStatics() => adapter = null;

    public static IEnemyBattle? Current
    {
        get
        {
            var service = World.Current.GetService<IEnemyBattle>();
            if (service != null) return service is Component c && !c.IsAlive() ? null : service;
            var manager = GameManager.Instance;
            if (manager == null) return null;
            if (adapter == null || !ReferenceEquals(adapter.Manager, manager)) adapter = new GameManagerBattle(manager);
            return adapter;
        }
    }

    public static bool IsPaused => Current?.IsPaused() ?? false;
}
