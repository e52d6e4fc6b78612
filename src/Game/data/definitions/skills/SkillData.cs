namespace Zentor;

/// <summary>
/// One skill, talent or hero-card bonus with its effects (the values per level); the data service
/// only passes skills around.
/// </summary>
public sealed class SkillData : ConfigAsset
{
    [AssetRequired] public string Id = "";
    /// <summary>Icon id; the sprite address is "icons/" + id + ".png".</summary>
    public string IdIcon = "";
    public string IdEvoIcon = "";
    [AssetRequired] public string skillName = "";
    public string evoSkillName = "";
    /// <summary>What the skill does; the first effect gives the card text.</summary>
    public SkillEffect[] effects = Array.Empty<SkillEffect>();
    public AbilityType abilityType;
    [AssetRequired] public SkillType skillType;
    /// <summary>For hero skills: the hero counts as unlocked in chapters above this index.</summary>
    public int chapterIndexRepair;
    /// <summary>Lowest saved chapter at which the skill manager's random draws may pick the skill.</summary>
    public int IndexLevelUnlock;

    /// <summary>The id prefix of the hero deck: "10" and the hero kind's number ("101" for kind 1).</summary>
    public const string HeroCardIdPrefix = "10";

    /// <summary>
    /// The hero the skill belongs to: the hero a summon brings, or for a Hero skill of the hero
    /// deck the kind its id names; none for every other skill.
    /// </summary>
    public HeroeType? HeroKind()
    {
        if (effects.Length > 0 && effects[0] is HeroSummonSkillEffect summon) return summon.HeroeType;
        if (abilityType != AbilityType.Hero || !Id.StartsWith(HeroCardIdPrefix, StringComparison.Ordinal)) return null;
        if (!int.TryParse(Id.AsSpan(HeroCardIdPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int kind)) return null;
        return kind > 0 && Enum.IsDefined(typeof(HeroeType), kind) ? (HeroeType)kind : null;
    }
}
