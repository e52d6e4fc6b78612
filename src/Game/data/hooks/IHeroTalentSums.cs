namespace TemplateSystems;

/// <summary>
/// The talent sums of the in-run stat hub that the hero figures add. The stat hub registers itself
/// as this world service; without one the sums count as 0.
/// </summary>
public interface IHeroTalentSums
{
    float AdditionalHP { get; }
    /// <summary>Flat attack the drawn talents add to every hero's attack.</summary>
    float AdditionAttackPower { get; }
    /// <summary>Extra skill picks at battle start.</summary>
    int AdditionSkill { get; }
    float HealAndRepairLevelUP { get; }
    float RedHearthHeal { get; }
}
