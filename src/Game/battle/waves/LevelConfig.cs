namespace Sorvel;

/// <summary>One authored battle level: its waves in order. Not the skill-card asset of the same name.</summary>
[Serializable]
public sealed class LevelConfig
{
    [AssetRequired] public List<WaveConfig> waves = new();
    /// <summary>Authored starting amount; the battle starts from the game configuration's silver instead.</summary>
    public int startingGold;
    /// <summary>How many of its map's gold box cells get a box; none unless the level says so.</summary>
    public int goldBoxes;
}
