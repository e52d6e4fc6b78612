namespace Sorvel;

/// <summary>The build and upgrade panel the crafting button opens for the building slot the player stands at.</summary>
public interface ICraftBuildingPanel
{
    /// <summary>Lists the buildings that can go on an empty slot of this type.</summary>
    void Show(BuildingType type);

    /// <summary>Shows the building standing on an occupied slot at its current level.</summary>
    void Show(BuildingData data, int level);

    /// <summary>Offers to put back the building that fell on an occupied slot, at its level.</summary>
    void ShowRebuild(BuildingData data, int level);
}
