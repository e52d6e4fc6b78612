using System.Text.Json.Serialization;

namespace Sorvel;

/// <summary>
/// One level of a building. The stored entry is configuration; the copies made by
/// <see cref="BuildingData.GetLevelDataUpgrade"/> carry the computed health and damage.
/// </summary>
[Serializable]
public sealed class BuildingLevelData
{
    public string name = "";
    /// <summary>Icon id of the level (the level-1 icon is the card's).</summary>
    public string icon = "";
    /// <summary>Name of the model template shown at this level.</summary>
    public string towerModel = "";
    public string description = "";
    /// <summary>Health bonus of this level as a fraction (0.2 = +20 %); the bonuses of all levels up to the current one add up.</summary>
    public float percentAddHealth;
    public float percentAddDamage;
    /// <summary>World units.</summary>
    public float attackRange;
    /// <summary>Seconds between two attacks: smaller is faster.</summary>
    public float attackSpeed;
    /// <summary>Multiplier on the main hero's attack that gives this level's damage.</summary>
    public float attackMultiplier = 1f;
    /// <summary>Effect or burst duration of special towers, in seconds.</summary>
    public float duration;
    public float radiusExplosion;
    public float damageExplosion;
    public int maxTargets = 1;
    /// <summary>Silver to reach this level.</summary>
    public int upgradeCost;
    /// <summary>Castle level the build panel asks for before offering this level.</summary>
    public int levelUnlockCondition;
    public float health;
    public float attackDamage;

    [JsonIgnore] public float Health { get => health; set => health = value; }
    [JsonIgnore] public float AttackDamage { get => attackDamage; set => attackDamage = value; }
}
