using System.Text.Json.Serialization;

namespace Zentor.Combat;

/// <summary>
/// One enemy kind (or the unit of a hero or soldier): its labels, the name of its template
/// object (also the key of its pool), its stats and its drops.
/// </summary>
public sealed class EnemyData : ConfigAsset
{
    [AssetRequired] public EnemyType enemyType;
    public bool _rewardTreasure;
    public EnemyTier enemyTier;
    public ElementType elementType;
    /// <summary>Name of the unit's template object; the enemy pool is keyed by it.</summary>
    [AssetRequired] public string template = "";
    [AssetRequired] public EnemyStats stats = new();
    public float _expDrop;
    public string _expPrefabName = "";
    public float _redHearthDropRate;
    public float _goldDropRate;

    [JsonIgnore] public EnemyType EnemyType => enemyType;
    [JsonIgnore] public bool RewardTreasure => _rewardTreasure;
    [JsonIgnore] public EnemyTier EnemyTier => enemyTier;
    [JsonIgnore] public ElementType ElementType => elementType;
    [JsonIgnore] public string Template => template;
    [JsonIgnore] public EnemyStats Stats => stats;
    [JsonIgnore] public float ExpDrop => _expDrop;
    [JsonIgnore] public string ExpPrefabName => _expPrefabName;
    [JsonIgnore] public float RedHearthDropRate => _redHearthDropRate;
    [JsonIgnore] public float GoldDropRate => _goldDropRate;

    public override void Validate(List<string> problems)
    {
        if (string.IsNullOrEmpty(template)) problems.Add("template is empty; the unit has no template to spawn");
        if (stats == null) { problems.Add("stats are missing"); return; }
        if (stats.hp <= 0) problems.Add($"stats.hp is {stats.hp}; a unit needs health");
        if (stats.moveSpeed < 0) problems.Add($"stats.moveSpeed is {stats.moveSpeed}");
        if (stats.damage.secondValue < stats.damage.firstValue) problems.Add("stats.damage: secondValue is below firstValue");
        if (stats.attackCooldown <= 0) problems.Add($"stats.attackCooldown is {stats.attackCooldown}; it must be above 0");
    }
}
