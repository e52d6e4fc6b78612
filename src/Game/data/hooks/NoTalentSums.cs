namespace TemplateSystems;

/// <summary>The talent sums when no stat hub runs (the menus, tests): nothing learned, so all 0.</summary>
public sealed class NoTalentSums : IHeroTalentSums
{
    public static readonly NoTalentSums Instance = new();

    public float AdditionalHP => 0f;
    public float AdditionAttackPower => 0f;
    public int AdditionSkill => 0;
    public float HealAndRepairLevelUP => 0f;
    public float RedHearthHeal => 0f;
}
