namespace TemplateSystems;

/// <summary>The talent levels bought for one hero.</summary>
[Serializable]
public sealed class TalentData
{
    public int LevelHP;
    public int LevelAttack;
    public int LevelDefense;
}
