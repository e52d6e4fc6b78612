namespace TemplateSystems;

/// <summary>The wall's base hit points and the price step of one upgrade.</summary>
[Serializable]
public sealed class WallUpgradeInfoData
{
    public int Level;
    public int HP;
    public int Gold;
}
