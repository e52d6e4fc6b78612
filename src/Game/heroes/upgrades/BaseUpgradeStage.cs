namespace Zentor.Upgrades;

/// <summary>One stage of an upgrade; each upgrade kind adds its own numbers.</summary>
[Serializable]
public abstract class BaseUpgradeStage
{
}
