using Pellor.UI;
using TemplateSystems;

/// <summary>
/// The milestone chests of each chapter: three milestones, one per clear grade, each with coins and
/// equipment rarities. A chapter without an entry of its own uses the last entry before it, with
/// 500 more coins per chapter beyond that entry.
/// </summary>
public sealed class ProgressRewardConfig : ConfigAsset
{
    public const int CoinsPerChapterBeyondEntry = 500;

    [AssetRequired] public List<LevelRewards> levelRewards = new();

    /// <summary>The entry of the chapter, or of the closest chapter before it; null when there is none.</summary>
    public LevelRewards? GetLevelRewardConfig(int levelId)
    {
        LevelRewards? best = null;
        foreach (var entry in levelRewards)
        {
            if (entry == null) continue;
            if (entry.levelId == levelId) return entry;
            if (entry.levelId < levelId && (best == null || entry.levelId > best.levelId)) best = entry;
        }
        return best;
    }

    /// <summary>
    /// Grants a chest's rewards and lists what was granted: the coin item first, then one random
    /// catalogue item of each listed rarity, added to the bag here and now. The coins are the
    /// caller's to add when the player collects them.
    /// </summary>
    public List<ItemInfo> GetRewardsAtProgress(int levelId, ClearType clearType)
    {
        var items = new List<ItemInfo>();
        var entry = GetLevelRewardConfig(levelId);
        if (entry == null) return items;
        foreach (var milestone in MilestonesOf(entry, clearType))
        {
            if (milestone.coinReward > 0) items.Add(CoinItem(levelId, entry, milestone));
            if (milestone.equipments is { Length: > 0 }) GrantEquipment(milestone.equipments, items);
        }
        return items;
    }

    /// <summary>What a chest holds, for its preview: the coins and one equipment card per listed rarity. Grants nothing.</summary>
    public List<ItemInfo> GetRewardInfo(int levelId, ClearType clearType)
    {
        var items = new List<ItemInfo>();
        var entry = GetLevelRewardConfig(levelId);
        if (entry == null) return items;
        foreach (var milestone in MilestonesOf(entry, clearType))
        {
            if (milestone.coinReward > 0) items.Add(CoinItem(levelId, entry, milestone));
            if (milestone.equipments == null) continue;
            foreach (var rarity in milestone.equipments)
                items.Add(new ItemInfo { ItemType = ItemInfo.EquipmentType, Quantity = 1, ColorRarity = RarityColor(rarity) });
        }
        return items;
    }

    public bool HasRewardAtProgress(int levelId, ClearType progress)
    {
        var entry = GetLevelRewardConfig(levelId);
        return entry != null && MilestonesOf(entry, progress).Any();
    }

    /// <summary>The id of a uniformly random catalogue row of that rarity; null when the catalogue has none.</summary>
    public string? GetRandomEquipmentIdByRarity(TypeRarity rarityType)
    {
        var catalogue = DataManager.Instance?.EquipmentInfoData?.Data;
        if (catalogue == null) return null;
        var ids = new List<string>();
        foreach (var row in catalogue)
            if (row != null && row.Rarity == rarityType) ids.Add(row.ID);
        if (ids.Count == 0) return null;
        return ids[World.Current.Rng.Range(0, ids.Count)];
    }

    public override void Validate(List<string> problems)
    {
        var seen = new HashSet<int>();
        foreach (var entry in levelRewards)
        {
            if (entry == null) { problems.Add("levelRewards holds an empty entry"); continue; }
            if (!seen.Add(entry.levelId)) problems.Add($"chapter {entry.levelId} has two entries");
            if (entry.milestones == null || entry.milestones.Length != 3 || entry.milestones.Any(m => m == null))
                problems.Add($"chapter {entry.levelId} needs exactly three milestones");
            else if (entry.milestones.Select(m => m!.clearType).Distinct().Count() != 3 || entry.milestones.Any(m => m!.clearType == ClearType.None))
                problems.Add($"chapter {entry.levelId} needs one milestone of each clear grade");
        }
    }

    private static IEnumerable<ProgressMilestone> MilestonesOf(LevelRewards entry, ClearType clearType)
    {
        if (entry.milestones == null) yield break;
        foreach (var m in entry.milestones)
            if (m != null && m.clearType == clearType) yield return m;
    }

    private static ItemInfo CoinItem(int levelId, LevelRewards entry, ProgressMilestone milestone) => new()
    {
        Id = ItemInfo.CoinId,
        ItemType = ItemInfo.CurrencyType,
        Quantity = (double)(levelId - entry.levelId) * CoinsPerChapterBeyondEntry + milestone.coinReward,
    };

    private void GrantEquipment(TypeRarity[] rarities, List<ItemInfo> items)
    {
        var data = DataManager.Instance;
        if (data == null)
        {
            Log.Warning("[GetRewardsAtProgress] No data service; the chest's equipment cannot be granted");
            return;
        }
        var granted = new List<EquipmentInfData>();
        foreach (var rarity in rarities)
        {
            var id = GetRandomEquipmentIdByRarity(rarity);
            var row = id == null ? null : data.GetEquipmentInfo(id);
            if (row == null)
            {
                Log.Warning($"[GetRewardsAtProgress] The equipment catalogue has no item of rarity {rarity}; that chest item is skipped");
                continue;
            }
            granted.Add(row);
            items.Add(new ItemInfo { Id = row.ID, ItemType = ItemInfo.EquipmentType, Quantity = 1, ColorRarity = RarityColor(rarity) });
        }
        if (granted.Count > 0) data.AddEquipmentIntoBag(granted);
    }

    private static Color RarityColor(TypeRarity rarity) =>
        DataManager.Instance?.RarityTypeColorsData?.GetColor(rarity) ?? Color.Clear;

    [Serializable]
    public sealed class LevelRewards
    {
        /// <summary>Chapter index.</summary>
        [AssetRequired] public int levelId;
        [AssetRequired] public ProgressMilestone?[] milestones = new ProgressMilestone?[3];
    }

    [Serializable]
    public sealed class ProgressMilestone
    {
        public ClearType clearType;
        public int coinReward;
        public TypeRarity[]? equipments;
    }
}
