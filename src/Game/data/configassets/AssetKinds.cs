/// <summary>
/// Which configuration type an asset file holds: a file in a folder registered here holds that
/// folder's type (one enemy per file under enemies/) unless its name starts with a prefix
/// registered here (a barracks' "Barrack_4" beside the buildings), any other file holds the asset
/// type named like the file. The asset check uses it to load every file under assets/ with its own type.
/// </summary>
public static class AssetKinds
{
    private static readonly Dictionary<string, Type> folderTypes = new(StringComparer.Ordinal)
    {
        ["enemies"] = typeof(Zentor.Combat.EnemyData),
        ["troops"] = typeof(Zentor.Combat.EnemyData),
        ["buildings"] = typeof(Sorvel.BuildingData),
        ["skills"] = typeof(Zentor.SkillDatabase),
        ["talents"] = typeof(Zentor.SkillData),
    };

    // files that sit beside a folder's own kind but hold another
    private static readonly Dictionary<string, Type> prefixTypes = new(StringComparer.Ordinal)
    {
        ["Barrack_"] = typeof(Sorvel.BarrackConfig),
    };

    /// <summary>Let a feature keep many assets of one type in a folder of its own.</summary>
    public static void RegisterFolder(string folderName, Type assetType)
    {
        if (!typeof(ConfigAsset).IsAssignableFrom(assetType))
            throw new ArgumentException($"{assetType.Name} is not a configuration asset type", nameof(assetType));
        folderTypes[folderName] = assetType;
    }

    /// <summary>The asset type of the file at this path under the assets root, or null when none is known.</summary>
    public static Type? TypeOf(string path)
    {
        var folder = Path.GetFileName(Path.GetDirectoryName(path)) ?? "";
        var fileName = Path.GetFileNameWithoutExtension(path);
        foreach (var (prefix, prefixed) in prefixTypes)
            if (fileName.StartsWith(prefix, StringComparison.Ordinal)) return prefixed;
        if (folderTypes.TryGetValue(folder, out var type)) return type;
        var name = Path.GetFileNameWithoutExtension(path);
        foreach (var t in typeof(ConfigAsset).Assembly.GetTypes())
            if (!t.IsAbstract && t.Name == name && typeof(ConfigAsset).IsAssignableFrom(t)) return t;
        return null;
    }
}
