using Engine;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// Which catalogue towers attack their own way, and the shot template each kind fires. The archer
/// (and any tower not listed) shoots the common arrow. One template per kind, so towers of a kind
/// share one pool of shots named after it.
/// </summary>
public static class SpecialTowerKinds
{
    private static readonly Dictionary<string, SpecialTowerType> ByBuildingId = new(StringComparer.Ordinal)
    {
        ["5"] = SpecialTowerType.Rocket,
        ["6"] = SpecialTowerType.Laser,
        ["8"] = SpecialTowerType.Lightning,
        ["9"] = SpecialTowerType.Flamethrower,
        ["10"] = SpecialTowerType.Sawblade,
        ["11"] = SpecialTowerType.Shotgun,
        ["12"] = SpecialTowerType.MachineGun,
        ["13"] = SpecialTowerType.Forcefield,
    };

    private static readonly Dictionary<SpecialTowerType, SceneObject> shots = new();
    static SpecialTowerKinds() => StaticState.Register(shots.Clear);

    /// <summary>The tower's kind, or null for a tower that shoots arrows.</summary>
    public static SpecialTowerType? Of(string? buildingId) =>
        buildingId != null && ByBuildingId.TryGetValue(buildingId, out var kind) ? kind : null;

    /// <summary>The shot template a kind fires, built once.</summary>
    public static SceneObject ShotOf(SpecialTowerType kind)
    {
        if (shots.TryGetValue(kind, out var made) && made.IsAlive()) return made;
        made = kind switch
        {
            SpecialTowerType.Lightning => SpecialProjectileTemplates.LightningStrike().SceneObject,
            SpecialTowerType.Rocket => SpecialProjectileTemplates.FireBolt().SceneObject,
            SpecialTowerType.Forcefield => SpecialProjectileTemplates.Dome().SceneObject,
            SpecialTowerType.Sawblade => SpecialProjectileTemplates.SawRing().SceneObject,
            SpecialTowerType.Laser => SpecialProjectileTemplates.Laser().SceneObject,
            SpecialTowerType.Flamethrower => SpecialProjectileTemplates.Flame().SceneObject,
            SpecialTowerType.Shotgun => ProjectileTemplates.Pellet().SceneObject,
            _ => SpecialProjectileTemplates.MinigunBullet().SceneObject,
        };
        shots[kind] = made;
        return made;
    }
}
