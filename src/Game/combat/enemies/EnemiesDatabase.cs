using System.Text.Json.Serialization;

namespace Zentor.Combat;

/// <summary>
/// Every enemy asset of the game in one list: the look-up by kind (and element) that the spawners
/// and records use. A miss is an authoring fault: it is logged and answered with the first asset,
/// so a battle still has a unit to send.
/// </summary>
public sealed class EnemiesDatabase : ConfigAsset
{
    [JsonConverter(typeof(AssetReferenceListConverter<EnemyData>))]
    [AssetRequired] public List<EnemyData?> enemies = new();

    [JsonIgnore] public IReadOnlyList<EnemyData?> Enemies => enemies;

    public EnemyData? GetEnemyData(EnemyType type)
    {
        foreach (var e in enemies)
            if (e != null && e.enemyType == type) return e;
        Log.Error($"[Enemies Database] Enemy of type {type} is not found!");
        return First();
    }

    public EnemyData? GetEnemyData(EnemyType type, ElementType elementType)
    {
        foreach (var e in enemies)
            if (e != null && e.enemyType == type && e.elementType == elementType) return e;
        Log.Error($"[Enemies Database] Enemy of type {type} with element {elementType} is not found!");
        return First();
    }

    private EnemyData? First() => enemies.Count > 0 ? enemies[0] : null;

    public override void Validate(List<string> problems)
    {
        if (enemies.Count == 0) problems.Add("enemies is empty; the look-ups would have nothing to answer with");
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null) { problems.Add($"enemies[{i}] is empty"); continue; }
            if (!EnemyTemplateBuilder.Builds(e.template))
                problems.Add($"enemies[{i}] ({e.AssetName}) names template \"{e.template}\", which no enemy template builds; its spawns would be refused");
            for (int j = 0; j < i; j++)
                if (enemies[j] is { } earlier && earlier.enemyType == e.enemyType && earlier.elementType == e.elementType)
                    problems.Add($"enemies[{i}] ({e.AssetName}) repeats kind {e.enemyType} with element {e.elementType} of {earlier.AssetName}; only the first is ever found");
        }
    }
}
