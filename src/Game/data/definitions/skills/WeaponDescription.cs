namespace Zentor;

/// <summary>The card text of a weapon summon at one level; entries are read by position, not by <see cref="level"/>.</summary>
[Serializable]
public sealed class WeaponDescription
{
    public int level;
    public string description = "";
}
