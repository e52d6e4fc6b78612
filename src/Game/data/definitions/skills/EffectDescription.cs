namespace Zentor;

/// <summary>A text that replaces a passive effect's formatted text at one level.</summary>
[Serializable]
public sealed class EffectDescription
{
    public int level;
    public string description = "";
}
