using Sorvel;

namespace TemplateSystems;

// The building card collection: seeding from the catalogue, chapter unlocks, rewards and card levels.
public sealed partial class DataManager
{
    /// <summary>The building whose card the player starts with two copies of.</summary>
    public const string StarterBuildingId = "1";

    /// <summary>
    /// Reads the saved building cards into the collection (the same list object every time); an
    /// absent key, "[]" or unreadable text seeds the cards owned from the start and saves them.
    /// </summary>
    public void LoadBuildingCollection()
    {
        var text = Prefs.GetString(BUILDING_COLLECTION_KEY, "");
        if (text != "[]")
        {
            var state = SavedCollectionReader.Read<List<BuildingCollectionItem>>(Prefs, BUILDING_COLLECTION_KEY, out var parsed, out var error);
            if (state == SavedReadState.Parsed)
            {
                buildingCollectionData.Clear();
                buildingCollectionData.AddRange(parsed!);
                SavedCardRepair.Repair(buildingCollectionData);
                return;
            }
            if (state == SavedReadState.Corrupt)
                Log.Error($"Failed to load building collection: {error}. The unreadable text is kept under \"{BUILDING_COLLECTION_KEY}{SavedCollectionReader.CorruptSuffix}\" and the collection is seeded again.");
        }
        buildingCollectionData.Clear();
        var catalogue = Catalogue;
        if (catalogue != null) AddBuildingsToCollection(catalogue.InitializeData);
    }

    /// <summary>Adds a level-1 card for each building not yet in the collection ("1" with two copies) and saves.</summary>
    public void AddBuildingsToCollection(List<BuildingData> buildings)
    {
        if (buildings == null || buildings.Count == 0) return;
        foreach (var building in buildings)
        {
            if (building == null || string.IsNullOrEmpty(building.ID) || GetBuildingCollectionItem(building.ID) != null) continue;
            int quantity = building.ID == StarterBuildingId ? 2 : 0;
            buildingCollectionData.Add(new BuildingCollectionItem(building.ID, 1, true, quantity));
        }
        SaveBuildingCollection();
    }

    /// <summary>Adds a level-1 card for the building unless the collection already has one, and saves.</summary>
    public void AddBuildingToCollection(BuildingData buildingData)
    {
        if (buildingData == null || string.IsNullOrEmpty(buildingData.ID) || GetBuildingCollectionItem(buildingData.ID) != null) return;
        buildingCollectionData.Add(new BuildingCollectionItem(buildingData.ID, 1, true, 0));
        SaveBuildingCollection();
    }

    public BuildingData? GetBuildingDataByID(string buildingID)
    {
        var list = buildingConfig?.Data;
        if (list == null) return null;
        foreach (var building in list)
            if (building != null && building.ID == buildingID) return building;
        return null;
    }

    public BuildingCollectionItem? GetBuildingCollectionItem(string buildingID)
    {
        foreach (var item in buildingCollectionData)
            if (item != null && item.buildingID == buildingID) return item;
        return null;
    }

    public void UpdateBuildingLevel(string buildingID, int newLevel)
    {
        var item = GetBuildingCollectionItem(buildingID);
        if (item == null) return;
        item.Level = newLevel;
        SaveBuildingCollection();
    }

    public bool IsBuildingUnlocked(string buildingID) => GetBuildingCollectionItem(buildingID)?.isUnlocked ?? false;

    /// <summary>The catalogue entry of every unlocked card the catalogue knows, in collection order.</summary>
    public List<BuildingData> GetUnlockedBuildings()
    {
        var unlocked = new List<BuildingData>();
        foreach (var item in buildingCollectionData)
        {
            if (item == null || !item.isUnlocked) continue;
            var building = GetBuildingDataByID(item.buildingID);
            if (building != null) unlocked.Add(building);
        }
        return unlocked;
    }

    /// <summary>Grants duplicates to 1 to 3 distinct unlocked building cards and returns one record per card with the amount added.</summary>
    public List<BuildingCollectionItem> RewardBuildingCards()
    {
        var eligible = buildingCollectionData.Where(item => item != null && item.isUnlocked).ToList();
        if (eligible.Count == 0)
        {
            Log.Warning("No available buildings to reward.");
            return new List<BuildingCollectionItem>();
        }
        var rng = World.Current.Rng;
        var chosen = CardRewardDraw.ChooseDistinct(eligible, CardRewardDraw.DrawCardCount(rng), rng);
        var granted = new List<BuildingCollectionItem>();
        foreach (var item in chosen)
        {
            int amount = CardRewardDraw.DrawAmount(rng);
            item.Quantity += amount;
            granted.Add(new BuildingCollectionItem(item.buildingID, item.Level, item.isUnlocked, amount));
        }
        SaveBuildingCollection();
        return granted;
    }

    /// <summary>Adds a card for every building whose unlock chapter is reached and that has none yet; returns the new cards.</summary>
    public List<BuildingCollectionItem> UnlockBuilding()
    {
        var added = new List<BuildingCollectionItem>();
        var list = Catalogue?.Data;
        if (list == null) return added;
        foreach (var building in list)
        {
            if (building == null || string.IsNullOrEmpty(building.ID)) continue;
            if (GetBuildingCollectionItem(building.ID) != null || LEVEL < building.LevelIndexUnlock) continue;
            var item = new BuildingCollectionItem(building.ID, 1, true, 1);
            buildingCollectionData.Add(item);
            added.Add(item);
            Log.Info($"Unlocked new building: {building.ID} at level {LEVEL}");
        }
        if (added.Count > 0)
        {
            SaveBuildingCollection();
            Log.Info($"Unlocked {added.Count} new buildings");
        }
        return added;
    }

    /// <summary>Debug: every catalogue building at its top level.</summary>
    public void CheatUnlockAllBuildings()
    {
        buildingCollectionData.Clear();
        var list = buildingConfig?.Data;
        if (list == null) return;
        foreach (var building in list)
            if (building != null && !string.IsNullOrEmpty(building.ID))
                buildingCollectionData.Add(new BuildingCollectionItem(building.ID, building.LevelCount, true, 0));
        SaveBuildingCollection();
    }

    /// <summary>The building catalogue, or null with one warning when the scene set none.</summary>
    private BuildingConfig? Catalogue
    {
        get
        {
            if (buildingConfig == null) DataWarnings.Once("BuildingConfig", "[DataManager] The building catalogue is not set; no building cards can be granted");
            return buildingConfig;
        }
    }
}
