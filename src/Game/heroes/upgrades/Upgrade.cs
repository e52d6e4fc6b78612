using System.Text.Json.Serialization;

namespace Zentor.Upgrades;

/// <summary>An upgrade whose stages are of one kind; a weapon asks it for the stage of its level.</summary>
public abstract class Upgrade<T> : BaseUpgrade where T : BaseUpgradeStage
{
    public T[] upgrades = Array.Empty<T>();

    [JsonIgnore] public override BaseUpgradeStage[] Upgrades => upgrades;

    /// <summary>Stages are authored, not advanced: nothing to do.</summary>
    public override void UpgradeStage() { }

    /// <summary>
    /// The stage of that level; a level out of range logs it and gives the last stage. An upgrade
    /// without stages has nothing to fall back on: that is an authoring error, and gives none.
    /// </summary>
    public T? GetCurrentStage(int upgradeLevel)
    {
        if (upgrades.Length == 0)
        {
            Log.Error($"[Perks]: {AssetName} ({UpgradeType}) has no stages; level {upgradeLevel} has no stage to use!");
            return null;
        }
        if (upgradeLevel >= 0 && upgradeLevel < upgrades.Length) return upgrades[upgradeLevel];
        Log.Info("[Perks]: Perk level is out of range!");
        return upgrades[^1];
    }
}
