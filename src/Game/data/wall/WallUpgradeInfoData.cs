namespace TemplateSystems;

/// <summary>The wall's base hit points, what each wall level adds to them, and the price step of one upgrade.</summary>
[Serializable]
public sealed class WallUpgradeInfoData
{
    public int Level;
    public int HP;
    public int Gold;
    /// <summary>House health each wall level adds; 1 when a table leaves it out, as older tables did.</summary>
    public int HPPerLevel = 1;
}
