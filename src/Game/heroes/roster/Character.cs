using System.Text.Json.Serialization;
using TemplateSystems;
using Zentor.Combat;

namespace Zentor;

/// <summary>
/// One hero of the catalogue: its id (the hero catalogue row of the same number), kind, summoning
/// rarity, model, weapon and element, and the tuning values a hero unit raises from passive skills.
/// The database's records are shared and written by the roster; a hero unit works on its own copy.
/// </summary>
[Serializable]
public sealed class Character
{
    [AssetRequired] public string id = "";
    [AssetRequired] public HeroeType type;
    public TypeRarityHero rarityType;
    /// <summary>The name of the hero's model template; the scene binds <see cref="template"/> from it.</summary>
    [AssetRequired] public string model = "";
    [JsonIgnore] public SceneObject? template;
    public WeaponType weaponType;
    public ElementType elementType;
    /// <summary>The card level the roster computes the attack from.</summary>
    public int Level;
    public float AttackPower;
    public float CooldownReduction;
    /// <summary>The guns read it as their bullet-speed bonus.</summary>
    public float MoveSpeed;

    public Character() { }

    /// <summary>A unit's own copy: level and tuning values start at 0, only its passive skills raise them.</summary>
    public Character(string id, HeroeType type, SceneObject? template, WeaponType weaponType, ElementType elementType, TypeRarityHero rarityType)
    {
        this.id = id;
        this.type = type;
        this.template = template;
        this.weaponType = weaponType;
        this.elementType = elementType;
        this.rarityType = rarityType;
    }

    [JsonIgnore] public string Id => id;
    [JsonIgnore] public HeroeType Type => type;
    [JsonIgnore] public SceneObject? Template => template;
    [JsonIgnore] public WeaponType WeaponType => weaponType;
    [JsonIgnore] public ElementType ElementType => elementType;
    [JsonIgnore] public TypeRarityHero RarityType { get => rarityType; set => rarityType = value; }
}
