using System.Text.Json.Serialization;

/// <summary>The in-match experience curve.</summary>
public sealed class InGameLevelConfig : ConfigAsset
{
    /// <summary>Experience needed to go from level 1 to level 2.</summary>
    public float _baseExp = 600f;
    /// <summary>Growth of the requirement per level.</summary>
    public float _expGrowthFactor = 0.35f;

    [JsonIgnore] public float BaseExp => _baseExp;
    [JsonIgnore] public float ExpGrowthFactor => _expGrowthFactor;

    public InGameLevelConfig Clone() => (InGameLevelConfig)MemberwiseClone();
}
