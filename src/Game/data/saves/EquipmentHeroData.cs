namespace TemplateSystems;

/// <summary>
/// One hero's loadout: the equipped item per slot (keyed by the slot's <see cref="TypeEquipment"/>
/// name; an emptied slot keeps its key with null) and the talents bought for the hero.
/// </summary>
[Serializable]
public sealed class EquipmentHeroData
{
    public Dictionary<string, EquipmentItemData?> Equipment = new();
    public TalentData Talents = new();

    /// <summary>The hero's catalogue HP and damage plus those of every equipped item.</summary>
    public (int HP, int Damage) CalculateTotalStats(string heroId)
    {
        var row = DataManager.Instance?.GetInfoDataHero(heroId);
        int hp = row?.HP ?? 0;
        int damage = row?.Damage ?? 0;
        if (Equipment != null)
            foreach (var item in Equipment.Values)
            {
                if (item == null) continue;
                hp += item.HP;
                damage += item.Damage;
            }
        return (hp, damage);
    }

    public int GetTotalHP(string heroId) => CalculateTotalStats(heroId).HP;

    public int GetTotalDamage(string heroId) => CalculateTotalStats(heroId).Damage;
}
