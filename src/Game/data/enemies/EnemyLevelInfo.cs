namespace TemplateSystems;

/// <summary>How enemies grow with the chapter: from <see cref="startLevel"/> on, one step every <see cref="levelStep"/> levels.</summary>
[Serializable]
public sealed class EnemyLevelInfo
{
    public int startLevel;
    public int levelStep = 1;
    /// <summary>Fraction of the base damage added per step.</summary>
    public float damageFactor;
    /// <summary>Fraction of the base health added per step.</summary>
    public float hpFactor;
    /// <summary>Fraction of the base gold and experience drops added per step.</summary>
    public float castFactor;
}
