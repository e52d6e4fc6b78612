/*
 * Validation walks levels, waves and groups, adding a line per fault to the caller's list and
 * changing nothing in the levels.
 */
namespace Sorvel;

/// <summary>The authored levels of the grid mode in chapter order; chapters past the last repeat a tail of them.</summary>
public sealed class LevelConfigSO : ConfigAsset
{
    [AssetRequired] public List<LevelConfig> levels = new();

    public override void Validate(List<string> problems)
    {
        for (int l = 0; l < levels.Count; l++)
        {
            var level = levels[l];
            // A level without waves is reported once and skipped, as the loop below would fail on
            // a null one.
            if (level == null || level.waves == null || level.waves.Count == 0) { problems.Add($"level {l} has no waves"); continue; }
            for (int w = 0; w < level.waves.Count; w++)
            {
                var wave = level.waves[w];
                if (wave == null || wave.enemyGroups == null || wave.enemyGroups.Count == 0) { problems.Add($"level {l} wave {w} has no enemy groups"); continue; }
                for (int g = 0; g < wave.enemyGroups.Count; g++)
                {
                    var group = wave.enemyGroups[g];
                    // Indices count from zero: the first level's first wave's second group reads
                    // "level 0 wave 0 group 1".
                    var where = $"level {l} wave {w} group {g}";
                    if (group == null) { problems.Add($"{where} is empty"); continue; }
                    // These three checks are independent, so one group can add three lines; a zero
                    // interval or delay passes.
                    if (group.enemyData == null) problems.Add($"{where} names no enemy asset that loads");
                    if (group.count <= 0) problems.Add($"{where} has count {group.count}");
                    if (group.spawnInterval < 0 || group.delayBeforeSpawn < 0) problems.Add($"{where} has a negative time");
                }
            }
        }
    }
}
