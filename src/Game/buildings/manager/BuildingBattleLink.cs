using Engine;

namespace Sorvel;

/// <summary>Finds the battle for buildings: a registered world service first, else the battle manager.</summary>
public static class BuildingBattleLink
{
    private static GameManagerBuildingBattle? adapter;

    [ResetStatics]
    private static void ResetStatics() => adapter = null;

    public static IBuildingBattle? Current
    {
        get
        {
            if (!World.HasCurrent) return null;
            var service = World.Current.GetService<IBuildingBattle>();
            if (service != null) return service is Component c && !c.IsAlive() ? null : service;
            var manager = GameManager.Instance;
            if (manager == null) return null;
            if (adapter == null || !ReferenceEquals(adapter.Manager, manager)) adapter = new GameManagerBuildingBattle(manager);
            return adapter;
        }
    }
}
