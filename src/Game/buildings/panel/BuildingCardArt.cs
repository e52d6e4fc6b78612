namespace Sorvel;

/// <summary>The picture a build card shows for a kind of building: the game draws its icons, it loads none.</summary>
public static class BuildingCardArt
{
    public static Sprite Icon(BuildingType type) => type switch
    {
        BuildingType.Tower => UiSprites.Tower,
        BuildingType.Resource => UiSprites.Coin,
        BuildingType.Base => UiSprites.Tower,
        _ => UiSprites.Shield,
    };
}
