namespace TemplateSystems;

/// <summary>One owned equipment item, in the bag or equipped. Saved field by field, in this order.</summary>
[Serializable]
public sealed class EquipmentItemData
{
    /// <summary>Equipment catalogue id, six decimal digits such as "100002".</summary>
    public string Id = "";
    /// <summary>Item level, 0 when obtained; shown as level + 1.</summary>
    public int Level;
    public int HP;
    public int Damage;
    public TypeRarity Rarity;

    public EquipmentItemData() { }

    public EquipmentItemData(string id, int level, int hp, int damage, TypeRarity rarity)
    {
        Id = id;
        Level = level;
        HP = hp;
        Damage = damage;
        Rarity = rarity;
    }
}
