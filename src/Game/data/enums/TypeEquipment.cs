namespace TemplateSystems;

/// <summary>The equipment slots of a hero. A loadout is keyed by the value's name, not its number.</summary>
public enum TypeEquipment
{
    SubWeapon = 0,
    Ring = 1,
    Necklace = 2,
    Hat = 3,
    Shirt = 4,
    Gloves = 5,
}
