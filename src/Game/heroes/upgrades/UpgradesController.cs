using Zentor.Upgrades;

namespace Zentor;

/// <summary>
/// Registers the weapon upgrades of its database by weapon kind, the first of each kind winning,
/// and hands them to the weapons. The registry is process-wide, so both battle managers share it.
/// </summary>
public sealed class UpgradesController : Behaviour
{
    public UpgradesDatabase? upgradesDatabase;

    private static BaseUpgrade?[] activeUpgrades = Array.Empty<BaseUpgrade?>();
    private static Dictionary<WeaponType, BaseUpgrade> activeUpgradesLink = new();

    [ResetStatics]
    private static void ResetStatics()
    {
        activeUpgrades = Array.Empty<BaseUpgrade?>();
        activeUpgradesLink = new Dictionary<WeaponType, BaseUpgrade>();
    }

    public static BaseUpgrade?[] ActiveUpgrades => activeUpgrades;

    public void Initialise()
    {
        activeUpgrades = upgradesDatabase?.upgrades ?? Array.Empty<BaseUpgrade?>();
        activeUpgradesLink = new Dictionary<WeaponType, BaseUpgrade>();
        foreach (var upgrade in activeUpgrades)
        {
            if (upgrade == null || activeUpgradesLink.ContainsKey(upgrade.UpgradeType)) continue;
            upgrade.Initialise();
            activeUpgradesLink.Add(upgrade.UpgradeType, upgrade);
        }
    }

    public static BaseUpgrade? GetUpgradeByType(WeaponType type)
    {
        if (activeUpgradesLink.TryGetValue(type, out var upgrade)) return upgrade;
        Log.Error($"[Perks]: Upgrade with type {type} isn't registered!");
        return null;
    }

    public static T? GetUpgrade<T>(WeaponType type) where T : BaseUpgrade => GetUpgradeByType(type) as T;
}
