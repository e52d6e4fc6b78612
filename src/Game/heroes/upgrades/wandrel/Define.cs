namespace Wandrel.Upgrades;

/// <summary>An early component of the upgrade prototype, kept so scenes that carry it still load; it does nothing.</summary>
public sealed class Define : Behaviour
{
}
