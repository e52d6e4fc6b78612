namespace TemplateSystems;

/// <summary>One building card of the player's collection. Saved field by field, in this order.</summary>
[Serializable]
public sealed class BuildingCollectionItem
{
    /// <summary>The building catalogue id.</summary>
    public string buildingID = "";
    /// <summary>Card level, from 1.</summary>
    public int Level = 1;
    /// <summary>Cards held.</summary>
    public int Quantity;
    public bool isUnlocked = true;

    public BuildingCollectionItem() { }

    public BuildingCollectionItem(string id, int level, bool unlocked, int quantity)
    {
        buildingID = id;
        Level = level;
        isUnlocked = unlocked;
        Quantity = quantity;
    }
}
