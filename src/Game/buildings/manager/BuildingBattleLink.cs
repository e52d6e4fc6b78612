using Engine;

namespace Sorvel;

/// <summary>Finds the battle for buildings: the world service the battle manager (or a test) registers.</summary>
public static class BuildingBattleLink
{
    public static IBuildingBattle? Current
    {
        get
        {
            if (!World.HasCurrent) return null;
            var service = World.Current.GetService<IBuildingBattle>();
            return service is Component c && !c.IsAlive() ? null : service;
        }
    }
}
