using System.Globalization;
using TemplateSystems;
using Zentor.Combat;

namespace Zentor;

/// <summary>
/// Summoning and levelling the roster's heroes. A summon works on its own copy of the catalogue
/// record: the catalogue is shared by every summon of the run, so writing a card's rarity or level
/// into it would let the next summon of that kind inherit the last card's values.
/// </summary>
public sealed partial class PlayerController
{
    public const string NoBehaviourError = "PlayerPrefab does not have CharacterBehaviour component";
    public const string FullRosterError = "Cannot spawn more characters: all slots are full";
    public const string NoEmptySlotWarning = "No empty slots available to spawn hero.";

    public Character? GetCharacter(HeroeType type) => database?.GetCharacter(type);
    public Character? MainCharacter => GetCharacter(HeroeType.Main);

    public bool HasCharacter(HeroeType type)
    {
        foreach (var hero in characters)
            if (hero.IsAlive() && hero.CharacterType == type) return true;
        return false;
    }

    public CharacterBehaviour? SummonHero(HeroeType type, Vector3 position, TypeRarityHero rarity)
    {
        var record = RecordFor(type, rarity, null);
        if (record == null) return null;
        var hero = Instantiate(type, position, null);
        if (hero == null) return null;
        characters.Add(hero);
        hero.Initialise(record, position);
        SetLevelCharacter(hero, rarity);
        ApplyEquipmentStats(hero, record);
        Spawned(hero);
        return hero;
    }

    public CharacterBehaviour? SummonMain(HeroeType type, Vector3 position, TypeRarityHero rarity) => SummonHero(type, position, rarity);

    /// <summary>The main hero at its own place, at Common.</summary>
    public CharacterBehaviour? Reload() => SpawnMainCharacter();

    private CharacterBehaviour? SpawnMainCharacter() =>
        SummonHero(HeroeType.Main, slotMain != null ? slotMain.Position : Transform.Position, TypeRarityHero.Common);

    /// <summary>A summon from a card or skill; refused once every slot and the main place are taken.</summary>
    public CharacterBehaviour? SpawnCharacter(SlotBehavior? slot, HeroeType type, TypeRarityHero rarity, HeroCardData? cardData)
    {
        if (IsFullHeroes)
        {
            Log.Error(FullRosterError);
            return null;
        }
        return SpawnHeroAtSlot(slot, type, rarity, cardData);
    }

    /// <summary>On the given slot, or on the first free one when none is given; a spawn counts only when a hero stood up.</summary>
    public CharacterBehaviour? SpawnHeroAtSlot(SlotBehavior? slot, HeroeType type, TypeRarityHero rarity, HeroCardData? cardData)
    {
        if (slot == null)
        {
            var made = SpawnHeroInEmptySlot(type, rarity, cardData);
            if (made != null) countSpawnHero++;
            return made;
        }
        if (!slot.IsEmpty())
        {
            Log.Error("Slot " + slot.SceneObject.Name + " is not empty. Cannot spawn hero.");
            return null;
        }
        var hero = SpawnOn(slot, type, rarity, cardData);
        if (hero != null) countSpawnHero++;
        return hero;
    }

    public CharacterBehaviour? SpawnHeroInEmptySlot(HeroeType type, TypeRarityHero rarity, HeroCardData? cardData)
    {
        foreach (var slot in slots)
            if (slot != null && slot.IsEmpty()) return SpawnOn(slot, type, rarity, cardData);
        Log.Warning(NoEmptySlotWarning);
        return null;
    }

    private CharacterBehaviour? SpawnOn(SlotBehavior slot, HeroeType type, TypeRarityHero rarity, HeroCardData? cardData)
    {
        var record = RecordFor(type, rarity, cardData);
        var anchor = slot.Anchor;
        if (record == null || anchor == null) return null;
        var position = slot.Transform.Position;
        var hero = Instantiate(type, position, anchor);
        if (hero == null) return null;
        hero.Initialise(record, position);
        SetLevelCharacter(hero, rarity);
        characters.Add(hero);
        slot.SetCharacterBehaviour(hero);
        ApplyEquipmentStats(hero, record);
        // a belt card brings its hero's bonus with it
        if (cardData?.SkillData != null) hero.ApplySkill(cardData);
        Spawned(hero);
        return hero;
    }

    /// <summary>A copy of the kind's record at the summoning rarity, with the card's level when a card is given.</summary>
    private Character? RecordFor(HeroeType type, TypeRarityHero rarity, HeroCardData? cardData)
    {
        var shared = GetCharacter(type);
        if (shared == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[PlayerController] The hero catalogue has no record of {0}; nothing is summoned", type));
            return null;
        }
        return new Character(shared.id, shared.type, shared.template, shared.weaponType, shared.elementType, rarity)
        {
            model = shared.model,
            Level = cardData?.Level ?? shared.Level,
            AttackPower = shared.AttackPower,
            CooldownReduction = shared.CooldownReduction,
            MoveSpeed = shared.MoveSpeed,
        };
    }

    private CharacterBehaviour? Instantiate(HeroeType type, Vector3 position, Transform? parent)
    {
        if (playerTemplate == null)
        {
            Log.Error(NoBehaviourError);
            return null;
        }
        var obj = SceneObject.Instantiate(playerTemplate, parent, position);
        obj.Name = "[CHARACTER_" + type + "]";
        var hero = obj.GetComponent<CharacterBehaviour>();
        if (hero == null)
        {
            Log.Error(NoBehaviourError);
            SceneObject.Destroy(obj);
        }
        return hero;
    }

    private void Spawned(CharacterBehaviour hero)
    {
        LastSpawned = hero;
        OnCharacterSpawned?.Invoke(hero);
    }

    // --- upgrades ---

    public void UpgradeCharacter(HeroeType type)
    {
        if (!HasCharacter(type))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Cannot upgrade character of type {0}: not found", type));
            return;
        }
        foreach (var hero in characters)
        {
            if (!hero.IsAlive() || hero.CharacterType != type) continue;
            hero.UpgradeWeapon();
            OnCharacterUpgraded?.Invoke(hero);
            return;
        }
    }

    /// <summary>One random hero of that kind at exactly that rarity; a Godlike hero has no step left, so it is never picked.</summary>
    public bool UpgradeCharacter(HeroeType type, TypeRarityHero rarity)
    {
        if (!HasCharacter(type))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Cannot upgrade character of type {0}: not found", type));
            return false;
        }
        var found = new List<CharacterBehaviour>();
        if (rarity != TypeRarityHero.Godlike)
            foreach (var hero in characters)
                if (hero.IsAlive() && hero.CharacterType == type && hero.Data?.rarityType == rarity) found.Add(hero);
        Log.Error(string.Format(CultureInfo.InvariantCulture, "UpgradeCharacter {0} {1} {2}", type, rarity, found.Count));
        if (found.Count == 0) return false;
        var pick = found[World.Rng.Range(0, found.Count)];
        pick.UpgradeWeapon();
        OnCharacterUpgraded?.Invoke(pick);
        return true;
    }

    public void SetLevelCharacter(CharacterBehaviour? hero, TypeRarityHero rarity)
    {
        if (hero == null) return;
        hero.UpgradeWeapon((int)rarity);
        OnCharacterUpgraded?.Invoke(hero);
    }

    public void ApplyEquipmentStats(CharacterBehaviour hero, Character record) => ApplyStats(hero, record.id, record.Level);

    /// <summary>
    /// The gun's damage: a tenth of the catalogue damage per card level above the first, rounded up,
    /// plus the hero attack. A kind the catalogue has no row for keeps its defaults.
    /// </summary>
    public void ApplyStats(CharacterBehaviour hero, string id, int level)
    {
        var data = DataManager.Instance;
        var row = data?.GetInfoDataHero(id);
        if (data == null || row == null)
        {
            Log.Error("Error applying stats for character " + id + ": no hero info row with that id");
            ApplyDefaultStats(hero, id);
            return;
        }
        hero.SetDamage(LevelledDamage(row.Damage, level) + data.GetHeroAttack(id));
    }

    /// <summary>ceil(damage x (level - 1) x 10 / 100) in single precision over the whole product.</summary>
    public static int LevelledDamage(float damage, int level)
    {
        int product = (int)(damage * Math.Max(level - 1, 0));
        return (int)MathF.Ceiling(product * 10f / 100f);
    }

    private void ApplyDefaultStats(CharacterBehaviour hero, string id)
    {
        var data = DataManager.Instance;
        if (data == null) return;
        var row = data.GetInfoDataHero(id);
        if (row == null)
        {
            Log.Warning("No hero info found for id " + id);
            return;
        }
        hero.SetDamage(row.Damage);
        Log.Error(string.Format(CultureInfo.InvariantCulture, "HP {0} : ATK: {1}", row.HP, row.Damage));
    }

    /// <summary>Hooks the conveyor calls while a card is dragged; the slots light nothing in this game.</summary>
    public void UnhighlightAllSlot() { }
    public void ToggleRecommendSlot(HeroCardData card, bool value) { }
}
